using Tav.Engine;

namespace Tav.Game;

/// <summary>How a state was entered: <see cref="justUnlock"/> for something that just happened in play, false when the scene is restored.</summary>
public struct NPCStateProperty
{
    public bool justUnlock;

    public NPCStateProperty(bool justUnlock) { this.justUnlock = justUnlock; }
}

/// <summary>Enter / update / exit protocol shared by the character's states and their actions.</summary>
public class NPCBaseFSM : BaseObject
{
    [RuntimeOnly] public bool isEnter;
    [RuntimeOnly] public bool hasEntered;
    [RuntimeOnly] public NPCObject? target;
    [RuntimeOnly] public NPCStateProperty enterProperty;

    public NPCObject? CurrentNPC => target;

    /// <summary>A disabled or hidden machine is neither entered nor exited.</summary>
    public virtual bool Controllable => Enabled && Owner.ActiveInHierarchy;

    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnExit() { }

    public void Enter(NPCObject? npc, NPCStateProperty property)
    {
        if (!Controllable || isEnter) return;
        enterProperty = property;
        target = npc;
        isEnter = true;
        OnEnter();
        hasEntered = true;
    }

    public void Execute() { if (Controllable) OnUpdate(); }
    public void FixedExcute() { if (Controllable) OnFixedUpdate(); }

    public void Exit()
    {
        if (!Controllable || !isEnter) return;
        isEnter = false;
        OnExit();
    }

    public void DoEnterFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.Enter(target, enterProperty);
    }

    public void DoExcuteFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.Execute();
    }

    public void DoFixedExcuteFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.FixedExcute();
    }

    public void DoExitFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.Exit();
    }

    /// <summary>Plays with the cross-fade cut out, so the pose shows at once (a scene that opens mid-story).</summary>
    protected static void PlayCut(SkeletonInstance? skAnim, string name, bool loop, Action? complete)
    {
        float mix = SkAnimControl.GetDefaultMix(skAnim);
        SkAnimControl.SetDefaultMix(skAnim, 0);
        SkAnimControl.PlayAnimation(skAnim, name, loop, complete);
        SkAnimControl.UpdateAnimationImmediately(skAnim);
        SkAnimControl.SetDefaultMix(skAnim, mix);
    }
}

/// <summary>A state of a character; a tap on the character reaches the current one.</summary>
public class BaseNPCState : NPCBaseFSM
{
    public virtual void OnTouchNPCHandle() { }
    public void TouchNPC() => OnTouchNPCHandle();
}

/// <summary>Base of what a simple state does while it is current.</summary>
public class BaseNPCAction : NPCBaseFSM { }

/// <summary>A character: an ordered list of states of which one is current.</summary>
public class NPCObject : BaseObject
{
    public BaseNPCState?[] totalStates = Array.Empty<BaseNPCState?>();
    public int firstStateIndex;
    public ClickArea? touchArea;
    [RuntimeOnly] public BaseNPCState? currentState;

    public BaseNPCState? CurrentState => currentState;
    public int CurrentIndex => currentState == null ? -1 : Array.IndexOf(totalStates, currentState);

    public override void OnAwake()
    {
        base.OnAwake();
        if (touchArea == null) return;
        touchArea.isNPCArea = true;
        touchArea.clickHandles.Add(OnTouchNPCHandle);
    }

    public override void OnStart()
    {
        base.OnStart();
        if (currentState == null) ChangeState(firstStateIndex, false);
    }

    public override void OnFrame()
    {
        if (Enabled && currentState != null && currentState.Controllable) currentState.OnUpdate();
    }

    public override void OnPhysicsStep()
    {
        if (Enabled && currentState != null && currentState.Controllable) currentState.OnFixedUpdate();
    }

    public BaseNPCState? GetState(int index) => index >= 0 && index < totalStates.Length ? totalStates[index] : null;

    public bool EqualsCurrentState(BaseNPCState? state) => state != null && ReferenceEquals(state, currentState);

    public void ChangeState(int index, bool justUnlock)
    {
        var state = GetState(index);
        if (state == null)
        {
            Log.Error("找不到状态：" + index);
            return;
        }
        ChangeState(state, justUnlock);
    }

    public void ChangeState(BaseNPCState? state, bool justUnlock)
    {
        if (!Enabled) return;
        if (currentState != null)
        {
            if (ReferenceEquals(currentState, state)) return;
            ExitCurrent();
        }
        currentState = state;
        state?.Enter(this, new NPCStateProperty(justUnlock));
    }

    public void Exit()
    {
        if (currentState != null) ExitCurrent();
        currentState = null;
    }

    void ExitCurrent()
    {
        if (currentState!.Controllable && currentState.isEnter) currentState.Exit();
    }

    public void OnTouchNPCHandle() => currentState?.TouchNPC();
}

/// <summary>Runs its actions while current; a tap switches to the talk state.</summary>
public class NPCSimpleState : BaseNPCState
{
    public List<BaseNPCAction?> actions = new();
    public int talkStateIndex = -1;

    public override void OnEnter() => DoEnterFSMs(actions);
    public override void OnUpdate() => DoExcuteFSMs(actions);
    public override void OnFixedUpdate() => DoFixedExcuteFSMs(actions);
    public override void OnExit() => DoExitFSMs(actions);

    public override void OnTouchNPCHandle()
    {
        if (talkStateIndex >= 0) target?.ChangeState(talkStateIndex, false);
    }
}

/// <summary>Plays one looping idle.</summary>
public class NPCAnimAction : BaseNPCAction
{
    public SkeletonInstance? skAnim;
    public string idleAnim = "";

    public override void OnEnter() => SkAnimControl.PlayAnimation(skAnim, idleAnim, true);
}

/// <summary>Idles and now and then plays a fidget, every few seconds at random.</summary>
public class NPCLazyAnimAction : BaseNPCAction
{
    public SkeletonInstance? skAnim;
    public string[] idleAnims = Array.Empty<string>();
    public string[] lazyAnims = Array.Empty<string>();
    public float randomTimeMin = 3;
    public float randomTimeMax = 5;
    public bool keepMixOnEnter = true;
    [RuntimeOnly] public int seed;

    public override void OnEnter()
    {
        if (lazyAnims.Length == 0) { PlayIdle(); return; }
        seed = Rng.Range(1, 10);
        if (enterProperty.justUnlock && keepMixOnEnter) PlayLazy(false);
        else PlayLazy(true);
    }

    public override void OnExit() => Cancel(NextLazy);

    void NextLazy() => PlayLazy(false);

    void PlayLazy(bool cut)
    {
        seed++;
        var name = lazyAnims[TavTool.RandomRange(0, lazyAnims.Length, seed)];
        if (cut) PlayCut(skAnim, name, false, LazyAnimFinish);
        else SkAnimControl.PlayAnimation(skAnim, name, false, LazyAnimFinish);
    }

    public void LazyAnimFinish()
    {
        PlayIdle();
        Cancel(NextLazy);
        After(Rng.Range(randomTimeMin, randomTimeMax), NextLazy);
    }

    void PlayIdle()
    {
        if (idleAnims.Length == 0) return;
        SkAnimControl.PlayAnimation(skAnim, idleAnims[TavTool.RandomRange(0, idleAnims.Length, seed)], true);
    }
}

/// <summary>Turns triggers on when entered, runs a list when left.</summary>
public class NPCTriggerAction : BaseNPCAction
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public CallbackList exitEvent = new();

    public override void OnEnter() => TavTool.TurnTriggers(triggers, true);
    public override void OnExit() => exitEvent.Invoke();
}

/// <summary>
/// Speaks one dialog step while playing a talk animation per text; goes back once the bubble was read
/// to the end and the last talk animation is over, in either order.
/// </summary>
public class NPCTalkState : BaseNPCState
{
    public DialogTrigger? dialogTrigger;
    public int dialogStep;
    public int backStateIndex;
    public SkeletonInstance? skAnim;
    public string[] talkAnims = Array.Empty<string>();
    public string[] idleAnims = Array.Empty<string>();
    public bool keepMixOnTalk = true;
    public CallbackList backHandle = new();
    [RuntimeOnly] public int seed;
    [RuntimeOnly] public bool isTalkAnimFinish;
    [RuntimeOnly] public bool isTalkDialogFinish;

    public override void OnEnter()
    {
        isTalkDialogFinish = false;
        seed = Rng.Range(1, 10);
        if (dialogTrigger == null) { Log.Error($"{Owner.Transform.Path}: talk state without a speaker"); return; }
        dialogTrigger.onTalkHandle += OnTalkHandle;
        dialogTrigger.talkFinishHandle += OnTalkFinishHandle;
        if (dialogStep != dialogTrigger.dialogStep) dialogTrigger.curIndex = 0;
        dialogTrigger.dialogStep = dialogStep;
        dialogTrigger.StartTalkAnim();
    }

    public override void OnExit()
    {
        if (dialogTrigger == null) return;
        dialogTrigger.onTalkHandle -= OnTalkHandle;
        dialogTrigger.talkFinishHandle -= OnTalkFinishHandle;
        dialogTrigger.CloseDialog();
    }

    public void OnTalkHandle(int i)
    {
        if (talkAnims.Length == 0)
        {
            // nothing to wait for: the text alone decides when the talk is over
            Log.Error("找不到对话动画：" + i);
            isTalkAnimFinish = true;
            return;
        }
        var name = talkAnims[Math.Min(i, talkAnims.Length - 1)];
        if (skAnim == null || !SkAnimControl.HasSkAnimation(skAnim, name))
        {
            Log.Error($"{Owner.Transform.Path}: talk animation {name} not found");
            isTalkAnimFinish = true;
            return;
        }
        isTalkAnimFinish = false;
        if (keepMixOnTalk) SkAnimControl.PlayAnimation(skAnim, name, false, OnTalkAnimFinish);
        else PlayCut(skAnim, name, false, OnTalkAnimFinish);
    }

    public void OnTalkAnimFinish()
    {
        seed++;
        if (idleAnims.Length > 0)
            SkAnimControl.PlayAnimation(skAnim, idleAnims[TavTool.RandomRange(0, idleAnims.Length, seed)], true);
        isTalkAnimFinish = true;
        CheckBack();
    }

    public void OnTalkFinishHandle()
    {
        isTalkDialogFinish = true;
        CheckBack();
    }

    void CheckBack()
    {
        if (!isTalkAnimFinish || !isTalkDialogFinish || !isEnter) return;
        if (backStateIndex >= 0) target?.ChangeState(backStateIndex, true);
        backHandle.Invoke();
    }
}

/// <summary>Switches a character to a state by index.</summary>
public class ChangeNPCStateTrigger : TriggerObject
{
    public NPCObject? npcTarget;
    public int newIndex;
    public bool justUnlock;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        npcTarget?.ChangeState(newIndex, justUnlock);
    }
}
