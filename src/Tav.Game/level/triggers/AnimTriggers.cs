/*
 * Links triggers to skeleton animations played through SkAnimControl. SKBaseTrigger finds the
 * SkeletonInstance and forwards to the control; SKAnimTrigger adds an on and an off animation
 * whose completion runs PlayComplete. SequenceSKAnimTrigger fills in the names before handing over
 * to it, while RandomAnimTrigger draws a name and plays it directly. PlayAnimTrigger filters its
 * triggers by isFirstTime, and the small classes at the end reload, pose, update or reskin an
 * instance.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on the flag of a once-played animation controller.</summary>
public class TriggerByAnimationCtl : TriggerByGameId
{
    public AnimationControll? animationControl;

    public override void TurnOnHandle()
    {
        // Copied before the base call, which reads gameId to choose the branch; without a
        // controller the trigger's own gameId counts.
        if (animationControl != null) gameId = animationControl.gameId;
        base.TurnOnHandle();
    }
}

/// <summary>Base of the animation triggers: forwards to the controller registry with its instance.</summary>
public class SKBaseTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;

    /// <summary>
    /// Looked up on first use and then kept; a failed lookup is tried again at the next read.
    /// </summary>
    public SkeletonInstance? SkAnim => skAnim ??= Owner.Get<SkeletonInstance>();

    public bool PlayAnimation(string animName, bool isLoop) => SkAnimControl.PlayAnimation(SkAnim, animName, isLoop);
    public bool PlayAnimation(string animName, bool isLoop, Action? complete) => SkAnimControl.PlayAnimation(SkAnim, animName, isLoop, complete);
    public void UpdateImmediately() => SkAnimControl.UpdateAnimationImmediately(SkAnim);
    public void ClearMix() => SkAnimControl.ClearTracks(SkAnim);

    public void ResetState()
    {
        DeleteInvokes();
        TurnOff();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // Uses the field, not the property, so disposal doesn't start a component lookup.
        SkAnimControl.Remove(skAnim);
    }
}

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
    /// Tests the field, so no lookup happens here and the trigger refuses as long as skAnim is
    /// null.
    /// </summary>
    public override bool CanTurnOn => skAnim != null && base.CanTurnOn;
    public override bool CanTurnOff => skAnim != null && base.CanTurnOff;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        onHandles.Invoke();
        // Clearing the tracks first keeps the new animation from mixing with the one before;
        // onHandles have already run by then.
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

    /// <summary>
    /// Serves both animations and goes by the state at completion. With autoTurnOff, the end of the
    /// on animation runs onFinishHandles and turns off; the off animation then ends here again and
    /// runs offFinishHandles.
    /// </summary>
    public void PlayComplete()
    {
        if (!isTurnOn) { offFinishHandles.Invoke(); return; }
        onFinishHandles.Invoke();
        if (autoTurnOff) TurnOff();
    }
}

/// <summary>Plays the next name of a list at each turn-on.</summary>
public class SequenceSKAnimTrigger : SKAnimTrigger
{
    public int startIndex;
    public string[] turnOnAnims = Array.Empty<string>();
    public string[] turnOffAnims = Array.Empty<string>();
    public bool loopPlay = true;
    [RuntimeOnly] public int index;
    [RuntimeOnly] public int playIndex;
    bool shortOffAnimsLogged;

    public int Index { get => index; set => index = value; }
    public int PlayIndex => playIndex;

    public override void OnAwake()
    {
        base.OnAwake();
        index = startIndex;
    }

    public override void TurnOnHandle()
    {
        // An empty list returns before the base call, so neither handlers nor animation run.
        if (turnOnAnims.Length == 0) return;
        // With three names, index 3 becomes 0 when looping and otherwise 2, which repeats the last
        // name. A negative index starts at 0.
        if (index > turnOnAnims.Length - 1) index = loopPlay ? 0 : turnOnAnims.Length - 1;
        if (index < 0) index = 0;
        // Remembers the entry now playing, since index moves on to the next one below.
        playIndex = index;
        turnOn = turnOnAnims[index];
        if (turnOffAnims.Length > 0)
        {
            if (index < turnOffAnims.Length) turnOff = turnOffAnims[index];
            else
            {
                // Without a matching name turnOff keeps its previous value; the error is logged
                // once per trigger.
                if (!shortOffAnimsLogged) Log.Error($"{Owner.Transform.Path}: turnOffAnims is shorter than turnOnAnims");
                shortOffAnimsLogged = true;
            }
        }
        // Runs after the names are set, because the base plays turnOn.
        base.TurnOnHandle();
        index++;
    }
}

/// <summary>Plays one animation picked at random from a list.</summary>
public class RandomAnimTrigger : SKBaseTrigger
{
    public string[] animations = Array.Empty<string>();
    public bool isLoop;
    public CallbackList onHandles = new();
    public CallbackList onFinishHandles = new();
    bool emptyLogged;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        onHandles.Invoke();
        // Tested after onHandles, so those run even with an empty list.
        if (animations.Length == 0)
        {
            if (!emptyLogged) Log.Error($"{Owner.Transform.Path}: no animations to pick from");
            emptyLogged = true;
            return;
        }
        // Relies on Range leaving out its upper bound: three names give 0 to 2.
        var name = animations[Rng.Range(0, animations.Length)];
        SkAnimControl.PlayAnimation(SkAnim, name, isLoop, onFinishHandles.Invoke);
    }
}

/// <summary>A trigger told by a once-played animation controller whether this is the first play.</summary>
public class AnimTrigger : TriggerObject
{
    /// <summary>
    /// Stays false until set from outside, which counts as a later load.
    /// </summary>
    [RuntimeOnly] public bool isFirstTime;
}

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
            // The default case covers both, so its triggers run whatever isFirstTime says.
            default: Turn(triggers, true); break;
        }
    }

    /// <summary>
    /// Bypasses triggerType and isFirstTime.
    /// </summary>
    public void DoTrigger() => Turn(triggers, true);
}

/// <summary>
/// Reloads the instance's animation at turn-on; without an instance just the base handler runs.
/// </summary>
public class ReloadAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.ReloadAnimation(skAnim); }
}

/// <summary>
/// Puts the instance into its setup pose at turn-on, if one is set.
/// </summary>
public class SetupAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.SetAnimationToSetupPose(skAnim); }
}

/// <summary>
/// Applies the animation at once at turn-on instead of waiting for the next regular update.
/// </summary>
public class UpdateAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.UpdateAnimationImmediately(skAnim); }
}

/// <summary>
/// Hands the skin name to ChangeSkin at turn-on and adds nothing for turning off.
/// </summary>
public class SkSkinTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public string skin = "";
    public override void TurnOnHandle() { base.TurnOnHandle(); SkAnimControl.ChangeSkin(skAnim, skin); }
}
