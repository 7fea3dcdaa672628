namespace Tav.Desktop;

/// <summary>Game-wide registrations that must happen before the first scene loads.</summary>
public static class GameBoot
{
    public static void Install()
    {
        Tav.Engine.ComponentTypes.Register(typeof(Tav.Game.BaseObject).Assembly);
    }
}
