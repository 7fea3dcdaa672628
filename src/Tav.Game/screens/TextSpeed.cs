using Tav.Engine;

namespace Tav.Game;

/// <summary>How fast the speech bubble writes its text; a player's choice kept in the save.</summary>
public static class TextSpeed
{
    public enum Speed { slow = 0, normal = 1, instant = 2 }

    public const string Key = "TextSpeed";
    public const float SlowCharsPerSecond = 15f;
    public const float NormalCharsPerSecond = 30f;

    public static Speed Current
    {
        get
        {
            int v = DataManager.GetData(Key, (int)Speed.normal, false);
            return v is >= 0 and <= 2 ? (Speed)v : Speed.normal;
        }
        set => DataManager.SetData(Key, (int)value, false);
    }

    /// <summary>Sets the typewriter's pace for the text it has just restarted; instant shows it all at once.</summary>
    public static void Apply(GuiTypewriter? typewriter)
    {
        if (typewriter == null) return;
        switch (Current)
        {
            case Speed.slow: typewriter.charsPerSecond = SlowCharsPerSecond; break;
            case Speed.instant: typewriter.charsPerSecond = NormalCharsPerSecond; typewriter.Finish(); break;
            default: typewriter.charsPerSecond = NormalCharsPerSecond; break;
        }
    }
}
