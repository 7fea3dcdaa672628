using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The caterpillar's box of ST3: its character shows whether the square lies in it (0 empty,
/// 1 holding, 2 going in, 3 coming out). Taking the square back gives one copy, at once; the
/// box only hides the block when its take-out animation ends.
/// </summary>
public class BoxControlST3 : PropAreaTarget
{
    public NPCObject? boxObject;

    const int EmptyState = 0, HoldingState = 1, InState = 2, OutState = 3;

    public override void OnUsedSuccess(PropId pid)
    {
        base.OnUsedSuccess(pid);
        boxObject?.ChangeState(InState, true);
    }

    public override void OnUnUsedSuccess(PropId pid)
    {
        base.OnUnUsedSuccess(pid);
        boxObject?.ChangeState(OutState, true);
    }

    public override void OnUpdateStateHandle(bool justNow)
    {
        base.OnUpdateStateHandle(justNow);
        if (!justNow) UpdateBoxState();
    }

    public void UpdateBoxState()
    {
        var held = bindControl != null ? bindControl.CurrentPropId : PropId.PROP_NONE;
        boxObject?.ChangeState(held == PropId.Sequare ? HoldingState : EmptyState, false);
    }

    public override bool PreventCollectProp() => true;

    /// <summary>End of the take-out animation: the block leaves the box. The take-back already gave the one copy.</summary>
    public void BoxOutFinish()
    {
        if (bindControl == null || bindControl.CurrentPropId != PropId.PROP_NONE) return;
        bindControl.CollectProp(false);
    }
}
