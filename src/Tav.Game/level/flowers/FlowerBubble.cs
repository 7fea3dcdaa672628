using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The one bubble over a growing flower that shows how long it still needs. It opens at the flower's
/// anchor, refreshes once a minute and closes by a tap, by leaving, or when the flower has grown.
/// </summary>
public class FlowerBubble : BaseObject
{
    public SkeletonInstance? skAnim;
    public string showAnim = "show";
    public string showedAnim = "showed";
    public string closeAnim = "close";
    public string closedAnim = "closed";
    public SpriteTimer? timer;
    public SceneObject? bubbleChild;
    [RuntimeOnly] public BubbleData? bubbleData;
    [RuntimeOnly] public bool isShow;

    /// <summary>Seconds between two refreshes of the shown time.</summary>
    public const float CountInterval = 60f;

    public bool IsBubbleShow => isShow;

    public void OpenBubble(BubbleData data)
    {
        if (isShow) return;
        isShow = true;
        CloseTime();
        ShowBubbleChild(false);
        Owner.SetActive(true);
        bubbleData = data;
        if (data.anchor != null)
        {
            var p = data.anchor.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
        }
        if (!Play(showAnim, false, () => { Play(showedAnim, true, null); SetShowed(); })) SetShowed();
    }

    public void SetShowed()
    {
        ShowBubbleChild(true);
        ShowTime();
    }

    public void ShowTime()
    {
        if (timer) timer!.Owner.SetActive(true);
        UpdateTime();
        if (timer) timer!.StartCountDown();
        DelayCount();
    }

    public void UpdateTime()
    {
        var flower = bubbleData?.bindFlower;
        if (timer && flower) timer!.UpdateTime(flower!.RealGrowRemainSeconds);
    }

    public void DelayCount()
    {
        CloseDleay();
        After(CountInterval, CountOnce);
    }

    public void CloseDleay() => Cancel(CountOnce);

    public void CountOnce()
    {
        UpdateTime();
        var flower = bubbleData?.bindFlower;
        if (flower && !flower!.HasGrowed && flower.RealGrowRemainSeconds <= 0) flower.UpdateGrowState();
        if (!flower || flower!.HasGrowed) CloseBubble();
        else DelayCount();
    }

    public void CloseTime()
    {
        if (!timer) return;
        timer!.StopCountDown();
        timer.Owner.SetActive(false);
    }

    public void ClickBubble()
    {
        if (!isShow) return;
        ShowBubbleChild(false);
        CloseBubble();
        AudioSystem.PlayAudioWith(AudioId.TE4ADown);
    }

    public void CloseBubble()
    {
        if (!isShow) return;
        CloseDleay();
        // closed at once as far as the game is concerned: the close animation only plays it out
        isShow = false;
        if (!Play(closeAnim, false, () => { Play(closedAnim, true, null); SetClosed(); })) SetClosed();
    }

    public void SetClosed()
    {
        if (isShow) return; // opened again while the close animation played
        ShowBubbleChild(false);
        CloseTime();
        Owner.SetActive(false);
        bubbleData = null;
    }

    public void CheckCloseBubble(GrowFlower flower)
    {
        if (isShow && bubbleData?.bindFlower == flower) CloseBubble();
    }

    public void ShowBubbleChild(bool show)
    {
        if (bubbleChild) bubbleChild!.SetActive(show);
    }

    bool Play(string anim, bool loop, Action? done)
    {
        if (skAnim == null || !skAnim.IsValid || !SkAnimControl.HasSkAnimation(skAnim, anim) || !Owner.ActiveInHierarchy) return false;
        return SkAnimControl.PlayAnimation(skAnim, anim, loop, done);
    }
}
