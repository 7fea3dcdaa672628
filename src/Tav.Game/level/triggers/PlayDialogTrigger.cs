using Tav.Engine;

namespace Tav.Game;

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
