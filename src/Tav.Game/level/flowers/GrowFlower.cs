using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A flower that grows in real time. Its clock starts the first time its scene asks how long is
/// left; once the growth time has passed (game running or not) its flag is set and it counts as found.
/// </summary>
public class GrowFlower : BaseObject
{
    public FlowerId flowerId;
    public GameId unlockId;
    public int growHour;
    public int growMinutes;
    public int growSeconds;
    [RuntimeOnly] public int growRemainSeconds = -1;
    [RuntimeOnly] public BubbleArea[] bubbleAreas = Array.Empty<BubbleArea>();

    public long NeedGrowSeconds => 3600L * growHour + 60L * growMinutes + growSeconds;
    public int GrowRemainSeconds => growRemainSeconds;
    public bool HasGrowed => UserData.GameIsUnLock(unlockId);

    /// <summary>Seconds until grown (negative once overdue); starts the clock when it has not started.</summary>
    public long RealGrowRemainSeconds
    {
        get
        {
            if (flowerId == FlowerId.none || HasGrowed) return 0;
            long now = UserData.NowSeconds;
            long need = NeedGrowSeconds;
            long start = UserData.GetFlowerTime(flowerId);
            if (start > 0) return start + need - now;
            UserData.SetFlowerTime(flowerId, now);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}开始生长时间:{1}", flowerId, now));
            return need;
        }
    }

    public override void OnStart()
    {
        base.OnStart();
        bubbleAreas = Owner.FindAllInChildren<BubbleArea>(true);
        foreach (var area in bubbleAreas) area.flower = this;
        UpdateGrowState();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ObjectControl.CheckCloseBubble(this);
    }

    public void UpdateGrowState()
    {
        if (flowerId == FlowerId.none) return;
        if (HasGrowed)
        {
            UpdateBubbleAreaState();
            return;
        }
        long remain = RealGrowRemainSeconds;
        growRemainSeconds = (int)Math.Clamp(remain, int.MinValue, int.MaxValue);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}距离生长结束还有:{1}", flowerId, remain));
        if (remain <= 0) SetGrowedState();
        else DelayGrow();
    }

    /// <summary>Bubble areas show only while the flower is still growing.</summary>
    public void UpdateBubbleAreaState()
    {
        bool show = !HasGrowed;
        foreach (var area in bubbleAreas)
            if (area) area.Owner.SetActive(show);
    }

    public void ShowBubble(Transform? anchor)
    {
        if (flowerId == FlowerId.none || HasGrowed || ObjectControl.IsBubbleShow()) return;
        ObjectControl.OpenBubble(new BubbleData { bindFlower = this, anchor = anchor });
        AudioSystem.PlayAudioWith(AudioId.ClickBubble);
    }

    /// <summary>Longest real-time wait before the wall clock is read again (it may have been set forward).</summary>
    public const float RecheckSeconds = 60f;

    public void DelayGrow()
    {
        CloseDelay();
        // the wall clock decides: wait in real time, not in (pausable) game time, and look at the
        // clock again at least once a minute
        AfterRealtime(Math.Clamp(growRemainSeconds, 0, RecheckSeconds), UpdateGrowState);
    }

    public void CloseDelay() => Cancel(UpdateGrowState);

    public void SetGrowedState()
    {
        if (bubbleAreas.Length > 0 && bubbleAreas[0]) bubbleAreas[0].SetFlowerFoundState(true);
        CloseDelay();
        UserData.UnlockGame(unlockId);
        ObjectControl.CheckCloseBubble(this);
        UpdateBubbleAreaState();
    }
}
