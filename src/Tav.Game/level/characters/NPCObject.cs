/*
 * Keeps one current state, forwards frames, physics steps and taps to it, and swaps it through
 * ChangeState, which exits the old state before entering the new one. OnStart enters
 * firstStateIndex unless a state was set earlier.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A character: an ordered list of states of which one is current.</summary>
public class NPCObject : BaseObject
{
    public BaseNPCState?[] totalStates = Array.Empty<BaseNPCState?>();
    public int firstStateIndex;
    public ClickArea? touchArea;
    [RuntimeOnly] public BaseNPCState? currentState;

    public BaseNPCState? CurrentState => currentState;
    /// <summary>
    /// Gives -1 when there is no current state or it is not in totalStates.
    /// </summary>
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
        // A bad index or an empty slot keeps the current state.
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
            // Asking for the current state again does not restart it.
            if (ReferenceEquals(currentState, state)) return;
            ExitCurrent();
        }
        // Set before Enter, because a state may switch again from its own OnEnter, and that inner
        // call must find this one to exit it.
        currentState = state;
        state?.Enter(this, new NPCStateProperty(justUnlock));
    }

    /// <summary>
    /// Works even while disabled, unlike ChangeState, and leaves no state current.
    /// </summary>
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
