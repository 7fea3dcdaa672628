namespace Tav.Game;

/// <summary>Turns triggers on when created (only with the application manager present).</summary>
public class TriggerOnAwake : BaseObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void OnAwake()
    {
        base.OnAwake();
        if (TavManager.IsReady) TriggerObject.Turn(triggers, true);
    }
}
