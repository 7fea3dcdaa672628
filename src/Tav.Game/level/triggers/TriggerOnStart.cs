namespace Tav.Game;

/// <summary>Turns triggers on before the first frame (only with the application manager present).</summary>
public class TriggerOnStart : BaseObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void OnStart()
    {
        base.OnStart();
        if (TavManager.IsReady) TriggerObject.Turn(triggers, true);
    }
}
