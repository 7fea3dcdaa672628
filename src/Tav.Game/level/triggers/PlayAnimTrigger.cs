/*
 * Turns a list of triggers on after the inherited turn-on, filtered by triggerType against the
 * inherited isFirstTime. DoTrigger turns on the same list without the filter.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on first play: the full animation the first time, the end pose on later loads.</summary>
public class PlayAnimTrigger : AnimTrigger
{
    public enum TriggerType { onlyFirstTime = 0, exceptFirstTime = 1, both = 2 }

    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public TriggerType triggerType = TriggerType.both;

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
    }

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        switch (triggerType)
        {
            case TriggerType.onlyFirstTime: if (isFirstTime) Turn(triggers, true); break;
            case TriggerType.exceptFirstTime: if (!isFirstTime) Turn(triggers, true); break;
            // Takes both, and also a value outside the enum.
            default: Turn(triggers, true); break;
        }
    }

    /// <summary>
    /// Leaves this trigger's own on state unchanged.
    /// </summary>
    public void DoTrigger() => Turn(triggers, true);
}
