/*
 * Turns achievement and flower events into notices and plays them in order of arrival. AddThread
 * queues a notice and CheckNext opens the screen if it is free; OnShowed starts the closing timer,
 * and OnClosed calls CheckNext again, so the queue drains by itself.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The small board that slides in when an achievement completes or a flower is found. Notices
/// queue up and show one at a time, each for three seconds.
/// </summary>
public class AchieveBoard : TavScreen
{
    public const float ShowTime = 3f;
    public const string CounterFormat = "[FFFF00]({0}/{1})[-]";

    public SceneLabel? titleLabel;
    public SceneLabel? descLabel;
    public AudioId showAudio = AudioId.None;
    [RuntimeOnly] public readonly List<ThreadContent> threadList = new();

    public override void OnAwake()
    {
        base.OnAwake();
        Target.SetActive(false);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Removing before adding keeps a repeated activation from subscribing twice and queuing
        // each notice twice.
        UserData.On_FlowerFoundedHandle -= OnFlowerFounded;
        UserData.On_FlowerFoundedHandle += OnFlowerFounded;
        AchievementManager.On_AchievementCompleteHandle -= OnAchievementComplete;
        AchievementManager.On_AchievementCompleteHandle += OnAchievementComplete;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_FlowerFoundedHandle -= OnFlowerFounded;
        AchievementManager.On_AchievementCompleteHandle -= OnAchievementComplete;
    }

    /// <summary>
    /// With 3 of 10 flowers found this gives "[FFFF00](3/10)[-]".
    /// </summary>
    public static string FlowerCounter() =>
        string.Format(CultureInfo.InvariantCulture, CounterFormat, UserData.FoundFlowerCount, UserData.TotalFlowerCount);

    void OnAchievementComplete(AchievementId id)
    {
        var vo = ConfigManager.GetAchievementConfig(id);
        if (vo == null || !vo.inited) return;
        AddThread(ConfigManager.GetDialogText(vo.title), ConfigManager.GetDialogText(vo.desc));
    }

    void OnFlowerFounded(FlowerId flowerId)
    {
        // Runs first because it may complete the achievement. The finished check below then leaves
        // the announcement to the completion event instead of adding a counter notice.
        Tav.CheckFlowerFoundAchievement();
        if (AchievementManager.GetInstance().IsFinish(AchievementId.Found_All_Flowers)) return;
        var vo = ConfigManager.GetAchievementConfig(AchievementId.Found_All_Flowers);
        if (vo == null || !vo.inited) return;
        AddThread(ConfigManager.GetDialogText(vo.title), ConfigManager.GetDialogText(vo.desc) + FlowerCounter());
    }

    public void AddThread(string title, string content)
    {
        threadList.Add(new ThreadContent(title, content));
        CheckNext();
    }

    public void CheckNext()
    {
        // A notice arriving while the board is open just waits. isOpened must be false again by
        // the time OnClosed calls this, or the queue would stall.
        if (isOpened || threadList.Count == 0) return;
        var next = threadList[0];
        threadList.RemoveAt(0);
        ShowBy(next);
    }

    public void ShowBy(ThreadContent thread)
    {
        if (showAudio != AudioId.None) AudioSystem.PlayAudioWith(showAudio);
        if (titleLabel) titleLabel!.ChangeText(thread.title);
        if (descLabel) descLabel!.ChangeText(thread.content);
        OpenScreen();
    }

    public override void OnShowed()
    {
        base.OnShowed();
        // Drops a close still pending from an earlier showing, so this notice gets its full time.
        Cancel(CloseScreen);
        After(ShowTime, CloseScreen);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        CheckNext();
    }
}
