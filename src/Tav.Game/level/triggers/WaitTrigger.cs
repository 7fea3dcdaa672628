/*
 * Schedules DoTrigger at turn-on and cancels it at turn-off; the wait comes on top of any
 * turnOnDelay.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Turns its triggers on after a fixed or random wait.</summary>
public class WaitTrigger : TriggerObject
{
    public float delay = 1f;
    public bool randomWait;
    public float delayMin = 1f;
    public float delayMax = 2f;
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        // A repeated turn-on restarts the wait instead of leaving two pending calls.
        Cancel(DoTrigger);
        var wait = randomWait ? Rng.Range(delayMin, delayMax) : delay;
        After(wait, DoTrigger);
    }

    public override void TurnOffHandle()
    {
        base.TurnOffHandle();
        Cancel(DoTrigger);
    }

    /// <summary>
    /// Called directly, it skips the wait but leaves a pending one scheduled.
    /// </summary>
    public void DoTrigger() => Turn(triggers, true);
}
