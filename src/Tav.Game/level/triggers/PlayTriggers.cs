using Tav.Engine;

namespace Tav.Game;

/// <summary>Relays every turn-on to its triggers (switching them off when reversed).</summary>
public class PlayTriggers : TriggerObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public bool reverse;

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
    }

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        Turn(triggers, !reverse);
    }
}
