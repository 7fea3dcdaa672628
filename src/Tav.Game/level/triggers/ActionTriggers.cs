/*
 * Turns a switch into a single effect on the scene or the save, such as visibility, sound, tweens,
 * sorting, flags, props or dialog. The TriggerObject base calls TurnOnHandle and TurnOffHandle,
 * and the overrides here run the base handler first and then act on their public fields. Classes
 * that override just TurnOnHandle add nothing for turning off, so their effect isn't undone here.
 * Some set multiTurnOn or multiTurnOff in OnAwake, after the base call, to allow repeated
 * switching.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows or hides an object: active exactly when the requested state equals <see cref="show"/>.</summary>
public class ActiveTrigger : TriggerObject
{
    public bool turnOffAtStart;
    public bool show = true;
    public SceneObject? target;

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
        // Comes after the two flags, so this first turn-off already runs under them.
        if (turnOffAtStart) TurnOff();
    }

    public override void TurnOnHandle() { base.TurnOnHandle(); SetShow(true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); SetShow(false); }

    /// <summary>
    /// With show false, turning on gives true == false and hides the object, and turning off shows
    /// it. Without a target the trigger's own object is switched.
    /// </summary>
    public void SetShow(bool isShow) => (target ?? Owner).SetActive(isShow == show);
}

/// <summary>Enables or disables components.</summary>
public class EnableTrigger : TriggerObject
{
    public Script?[] scripts = Array.Empty<Script?>();
    public bool enable;

    public override void TurnOnHandle() { base.TurnOnHandle(); SetEnable(enable); }
    /// <summary>
    /// Applies the opposite of enable, not the state the scripts had before: a script that was off
    /// from the start can end up on.
    /// </summary>
    public override void TurnOffHandle() { base.TurnOffHandle(); SetEnable(!enable); }

    public void SetEnable(bool value)
    {
        foreach (var s in scripts)
        {
            // An empty entry is logged and skipped, so the remaining scripts are still switched.
            if (s == null) { Log.Error($"{Owner.Transform.Path}: an entry of scripts is empty"); continue; }
            s.Enabled = value;
        }
    }
}

/// <summary>Plays a sound at every turn-on.</summary>
public class PlayAudioTrigger : TriggerObject
{
    public AudioId playAudio = AudioId.None;

    public override void OnAwake() { base.OnAwake(); multiTurnOn = true; }
    public override void TurnOnHandle() { base.TurnOnHandle(); AudioSystem.PlayAudioWith(playAudio); }
}

/// <summary>Mutes the music while on.</summary>
public class MuteBgmTrigger : TriggerObject
{
    public override void OnAwake() { base.OnAwake(); multiTurnOn = true; multiTurnOff = true; }
    public override void TurnOnHandle() { base.TurnOnHandle(); MuteBgm(true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); MuteBgm(false); }
    /// <summary>
    /// Lifts the mute when the object goes away while still on, so the music doesn't stay silent.
    /// </summary>
    public override void OnDeactivate() { base.OnDeactivate(); MuteBgm(false); }

    public void MuteBgm(bool mute) => TavManager.Current?.MuteBgm(mute);
}

/// <summary>Plays widget tweens of a target.</summary>
public class PlayTweenTrigger : TriggerObject
{
    public SceneObject? target;
    public Tween[]? tweens;

    /// <summary>
    /// Tweens set in the scene win; otherwise they are collected once from the target or the own
    /// object and kept, so tweens added later are missed.
    /// </summary>
    Tween[] Tweens => tweens ??= (target ?? Owner).GetAll<Tween>();

    public override void TurnOnHandle() { base.TurnOnHandle(); PlayTweens(true, true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); CloseTweens(); }

    public void PlayTweens() => PlayTweens(true, true);
    public void PlayTweens(bool forward) => PlayTweens(forward, true);

    public void PlayTweens(bool forward, bool reset)
    {
        foreach (var t in Tweens) if (t) TavTool.ReplayUITweener(t, forward, reset);
    }

    public void ToggleTweens(bool reset)
    {
        foreach (var t in Tweens)
        {
            if (!t) continue;
            // Resets before toggling, so the toggle works from the start position.
            if (reset) t.ResetToBeginning();
            t.Toggle();
        }
    }

    /// <summary>
    /// Disables the tweens without touching their factor; SetupToEnd is what moves them to the end.
    /// </summary>
    public void CloseTweens() { foreach (var t in Tweens) if (t) t.Enabled = false; }
    public void SetupToEnd() { foreach (var t in Tweens) if (t) t.Factor = 1; }
}

/// <summary>Moves a renderer to another sorting layer or order.</summary>
public class ChangeSortingTrigger : TriggerObject
{
    public Renderer? targetRender;
    public string sortingLayer = "";
    public bool overrideOrder;
    public int sortingOrder;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (targetRender == null) return;
        // An empty layer name keeps the current layer. The order has its own switch, because 0 is
        // a valid order and can't mean "unchanged".
        if (!string.IsNullOrEmpty(sortingLayer)) targetRender.sortingLayerName = sortingLayer;
        if (overrideOrder) targetRender.sortingOrder = sortingOrder;
    }
}

/// <summary>Sets or clears a game flag.</summary>
public class UnlockTrigger : TriggerObject
{
    public GameId gameId;
    public bool unlock = true;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        // Compares first, so a flag already in the wanted state isn't written again.
        if (UserData.GameIsUnLock(gameId) != unlock) UserData.UnlockGame(gameId, unlock);
    }
}

/// <summary>Sets or clears a played-animation mark.</summary>
public class UnlockAnimTrigger : TriggerObject
{
    public AnimationId animId;
    public bool unlock = true;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        // Writes just on a difference, as with the game flag above.
        if (UserData.IsAnimationPlayed(animId) != unlock) UserData.AnimationPlayed(animId, unlock);
    }
}

/// <summary>Makes the prop object stand for another prop and flag.</summary>
public class ChangePropTrigger : TriggerObject
{
    public PropResource? prop;
    public PropId propId;
    public GameId gameId;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (prop == null) return;
        // Both values are overwritten together, so a gameId left at its default replaces the old
        // one too.
        prop.propId = propId;
        prop.gameId = gameId;
    }
}

/// <summary>Makes an area accept other props.</summary>
public class ChangePropAreaTrigger : TriggerObject
{
    public PropArea? propArea;
    public PropId propId;
    public GameId gameId;
    public PropId[] otherPropIds = Array.Empty<PropId>();
    public GameId[] otherGameIds = Array.Empty<GameId>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (propArea == null) return;
        propArea.propId = propId;
        propArea.gameId = gameId;
        // Replaces the extra ids instead of adding to them; empty arrays therefore clear them.
        propArea.otherPropIds = otherPropIds;
        propArea.otherGameIds = otherGameIds;
    }
}

/// <summary>Starts a dialog step: a new step from its first line, the same step where it stopped.</summary>
public class PlayDialogTrigger : TriggerObject
{
    public DialogTrigger? dialogTrigger;
    public int dialogStep;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (dialogTrigger == null) return;
        if (dialogStep != dialogTrigger.dialogStep) dialogTrigger.curIndex = 0;
        dialogTrigger.dialogStep = dialogStep;
        dialogTrigger.StartTalkAnim();
    }
}

/// <summary>Completes an achievement.</summary>
public class UnlockAchieveTrigger : TriggerObject
{
    public AchievementId achievementId;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        AchievementManager.GetInstance().UnlockAchievement(achievementId);
    }
}

/// <summary>Marks a flower found (the bound flower's, when one is set).</summary>
public class FlowerFoundTrigger : TriggerObject
{
    public FlowerId flowerId;
    public GrowFlower? bindFlower;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        // A bound flower overrides the flowerId set here.
        UserData.SetFlowerFoundState(bindFlower != null ? bindFlower.flowerId : flowerId, true);
    }
}
