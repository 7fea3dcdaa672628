/*
 * Each switch invokes its start handlers, optionally clears the tracks, then plays its animation
 * with PlayComplete as the shared callback. PlayComplete uses isTurnOn to choose the finish
 * handlers and may then turn the trigger off.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays an animation on turn-on and another on turn-off; their completions chain the scene.</summary>
public class SKAnimTrigger : SKBaseTrigger
{
    public string turnOn = "";
    public bool turnOnLoop;
    public string turnOff = "";
    public bool turnOffLoop;
    public bool autoTurnOff;
    public bool onKeepMix = true;
    public bool offKeepMix = true;
    public CallbackList onHandles = new();
    public CallbackList onFinishHandles = new();
    public CallbackList offHandles = new();
    public CallbackList offFinishHandles = new();

    /// <summary>
    /// Tests the field, not the SkAnim property that would fill it, so turn-on is refused while
    /// skAnim is null.
    /// </summary>
    public override bool CanTurnOn => skAnim != null && base.CanTurnOn;
    public override bool CanTurnOff => skAnim != null && base.CanTurnOff;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        onHandles.Invoke();
        if (!onKeepMix) SkAnimControl.ClearTracks(SkAnim);
        SkAnimControl.PlayAnimation(SkAnim, turnOn, turnOnLoop, PlayComplete);
    }

    public override void TurnOffHandle()
    {
        base.TurnOffHandle();
        offHandles.Invoke();
        if (!offKeepMix) SkAnimControl.ClearTracks(SkAnim);
        SkAnimControl.PlayAnimation(SkAnim, turnOff, turnOffLoop, PlayComplete);
    }

    public void PlayComplete()
    {
        // The state is read at completion, not when the animation started.
        if (!isTurnOn) { offFinishHandles.Invoke(); return; }
        onFinishHandles.Invoke();
        // Runs after the finish handlers; TurnOff checks CanTurnOff again in case one of them
        // changed the state.
        if (autoTurnOff) TurnOff();
    }
}
