using Tav.Engine;

namespace Tav.Game;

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
