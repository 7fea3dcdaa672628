using Tav.Engine;

namespace Tav.Game;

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
        // the same animation may be playing already (a fidget of the state before): its end is the talk's
        if (keepMixOnTalk || skAnim.AnimationName == name) SkAnimControl.PlayOrJoin(skAnim, name, false, OnTalkAnimFinish);
        else PlayCut(skAnim, name, false, OnTalkAnimFinish);
    }

    public void OnTalkAnimFinish()
    {
        // left before its animation ended: the skeleton is the next state's now
        if (!isEnter) return;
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
