/*
 * Steps through triggers with curIndex, one entry per accepted turn-on, until ResetData starts it
 * over.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Turns on one entry per turn-on, in order, then refuses.</summary>
public class SequenceTrigger : TriggerObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    [RuntimeOnly] public int curIndex;

    public int TriggerCount => triggers.Length;

    /// <summary>
    /// The base rule still applies: without multiTurnOn, a turn-off is needed between steps.
    /// </summary>
    public override bool CanTurnOn => curIndex < triggers.Length && base.CanTurnOn;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (curIndex < triggers.Length)
        {
            var t = triggers[curIndex];
            // Advances before the call, so a nested turn-on takes the next entry; a null entry
            // still uses a step.
            curIndex++;
            t?.TurnOn();
        }
    }

    public void Finish() => TurnOff();
    public void ResetData() => curIndex = 0;
}
