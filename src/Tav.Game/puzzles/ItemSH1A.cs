using Tav.Engine;

namespace Tav.Game;

/// <summary>A button of the cabin panel: slides out when pressed, back on a reset; reports the end of an outward slide.</summary>
public class ItemSH1A : BaseLevelItem
{
    public TweenPosition? tweenPos;
    public bool isSelected;
    [RuntimeOnly] public bool isTweening;

    public bool IsShow => isSelected;

    public override void OnAwake()
    {
        base.OnAwake();
        if (tweenPos != null) tweenPos.Finished += OnTweenFinished;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (tweenPos != null) tweenPos.Finished -= OnTweenFinished;
    }

    void OnTweenFinished(Tween _) => TweenFinish();

    /// <summary>Bound to the button's tap area.</summary>
    public void OnClick()
    {
        if (!controlEnable || isSelected) return;
        Owner.SendMessageUpwards("OnItemClick", this);
    }

    public void ChangeSelectedcted(bool show, bool useTween)
    {
        isSelected = show;
        if (tweenPos == null) { isTweening = false; return; }
        if (useTween)
        {
            isTweening = true;
            tweenPos.Enabled = false;
            TavTool.ReplayUITweener(tweenPos, show, true);
            return;
        }
        isTweening = false;
        tweenPos.Enabled = false;
        tweenPos.Transform.LocalPosition = show ? tweenPos.to : tweenPos.from;
    }

    public void TweenFinish()
    {
        isTweening = false;
        // only a button that has come out asks for the test; one sliding home says nothing
        if (isSelected) Owner.SendMessageUpwards("CheckUnlock", null);
    }

    public void Replay()
    {
        if (isSelected) ChangeSelectedcted(false, true);
    }
}
