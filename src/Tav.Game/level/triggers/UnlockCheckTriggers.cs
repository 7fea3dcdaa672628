namespace Tav.Game;

/// <summary>Turns its triggers on once every flag of the list is set: at once when they already are, else the moment the last one is.</summary>
public class UnlockCheckTriggers : UnlockCheck
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void Unlock() => TriggerObject.Turn(triggers, true);
}
