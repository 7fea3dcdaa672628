/*
 * Drives the main menu and the end page shown with it. OnShowIng decides from its first argument
 * whether the end page is up; ClickEndPage starts its exit, and CutAnimFinish hides it after the
 * cut animation, after the content fade, or at once if neither can run. StartGame and ContinueGame
 * work out a level code and hand it to Go, which uses gotoLevel when set and TavManager otherwise.
 * The continue button follows UserData.HasGameData through an event subscribed on activation and
 * dropped on deactivation.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The main menu: new game, continue, and the end page shown after an ending.</summary>
public class MenuScene : TavScene
{
    public GotoLevel? gotoLevel;
    public GuiButton? continueBtn;
    public SceneObject? endUI;
    public SkeletonInstance? cutAnim;
    public string cutActAnim = "";
    public string cutNormalAnim = "";
    public GuiWidget? darkSp;
    public TweenAlpha? contentTween;
    public SceneObject? flowerBtn;
    public SceneObject? antiCheckBtn;
    public SceneObject? contactInformation;
    [RuntimeOnly] public bool showEndPage;
    [RuntimeOnly] public bool isCutAnim;

    public override void OnAwake()
    {
        base.OnAwake();
        ShowEndPage(false);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Removing the handler first keeps the subscription single if activation repeats. The
        // direct call afterwards picks up changes made while the menu was inactive.
        UserData.On_UserDataChanged -= OnUserDataChanged;
        UserData.On_UserDataChanged += OnUserDataChanged;
        OnUserDataChanged();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_UserDataChanged -= OnUserDataChanged;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        UserData.On_UserDataChanged -= OnUserDataChanged;
    }

    public void OnUserDataChanged()
    {
        if (continueBtn) continueBtn!.IsEnabled = UserData.HasGameData;
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        StatisticsTool.Stop();
        // Only a first argument that is the bool true opens the end page; null, an empty array or
        // another type closes it.
        ShowEndPage(arg != null && arg.Length > 0 && arg[0] is bool b && b);
        if (flowerBtn) flowerBtn!.SetActive(UserData.CurPlayingType == TwicePlayType.twice);
        OnUserDataChanged();
    }

    /// <summary>Seconds the save notice stays up: a sentence to read, not a flash.</summary>
    public const float SaveNoticeSeconds = 8f;

    public override void OnShowed()
    {
        base.OnShowed();
        ShowSaveNotice();
        if (antiCheckBtn) antiCheckBtn!.SetActive(AntiSetting.Instance.showPrivacy && AntiAddictionSystem.IsEnable);
    }

    /// <summary>Tells the player once when the save found at start-up was damaged, restored or unreadable.</summary>
    public static void ShowSaveNotice()
    {
        if (PrefsFile.saveData is not SaveDataForPC pc) return;
        var notice = pc.TakeNotice();
        var text = SaveDataForPC.NoticeText(notice);
        if (text.Length == 0) return;
        Log.Info("存档提示：" + text);
        MessageBoard.Show(text, notice.Kind == SaveNoticeKind.Restored ? MessageBoard.MessageType.normal : MessageBoard.MessageType.error,
            SaveNoticeSeconds);
    }

    public void ShowEndPage(bool show)
    {
        if (show)
        {
            // The tween is rewound and left disabled, so the content waits at its starting state
            // until ClickEndPage plays it.
            if (contentTween) { contentTween!.Play(true); contentTween.ResetToBeginning(); contentTween.Enabled = false; }
            isCutAnim = false;
        }
        ShowDarkSp(show);
        showEndPage = show;
        if (endUI) endUI!.SetActive(show);
    }

    public void ShowDarkSp(bool show)
    {
        if (darkSp) darkSp!.Alpha = show ? 1f : 0.1f;
    }

    public void ClickEndPage()
    {
        // Further taps are dropped once the exit has begun. CutAnimFinish leaves isCutAnim set;
        // the next ShowEndPage(true) clears it.
        if (!showEndPage || isCutAnim) return;
        isCutAnim = true;
        ShowDarkSp(false);
        if (contentTween) { contentTween!.Play(true); contentTween.ResetToBeginning(); }
        if (cutAnim && cutAnim!.State != null && !string.IsNullOrEmpty(cutActAnim))
        {
            var entry = cutAnim.State.SetAnimation(0, cutActAnim, false);
            // Only a real track entry can be waited for. A null one falls through to the fade, and
            // without a tween to an immediate finish, so the page still closes.
            if (entry != null) { WaitComplete(entry); return; }
        }
        // without a cut animation the page leaves once its content has faded
        if (contentTween) { WaitFade(contentTween!); return; }
        CutAnimFinish();
    }

    void WaitFade(TweenAlpha tween)
    {
        void Handler(Tween t)
        {
            // The handler removes itself so that a later run of the same tween does not finish the
            // page again. The isCutAnim test skips the finish if the end page was shown afresh in
            // the meantime.
            tween.Finished -= Handler;
            if (isCutAnim) CutAnimFinish();
        }
        tween.Finished += Handler;
    }

    void WaitComplete(TrackEntry entry)
    {
        void Handler(TrackEntry e)
        {
            // The event belongs to the whole animation state, so completions of other entries are
            // passed over until the awaited one arrives.
            if (e != entry) return;
            cutAnim!.State!.Complete -= Handler;
            CutAnimFinish();
        }
        cutAnim!.State!.Complete += Handler;
    }

    public void CutAnimFinish()
    {
        if (cutAnim && cutAnim!.State != null && !string.IsNullOrEmpty(cutNormalAnim))
            cutAnim.State.SetAnimation(0, cutNormalAnim, true);
        ShowEndPage(false);
    }

    public void ClickAntiCheck() => GUIControl.OpenWindow(ScreenName.AntiAddictionPrivacyWindow, false, Array.Empty<object>());

    bool LevelChangeUnderWay => gotoLevel && gotoLevel!.isTurnOn;

    public void StartGame()
    {
        if (LevelChangeUnderWay) return;
        if (!UserData.HasGameData) ConfirmNewGame();
        else AlertWindow.Show(DialogId.newGameAlert, ConfirmNewGame);
    }

    public void ConfirmNewGame()
    {
        // Checked again here because this also runs as the alert's callback, and a level change
        // may have begun since StartGame made its own check.
        if (LevelChangeUnderWay) return;
        StatisticsTool.Restart();
        var playingType = UserData.CurPlayingType;
        string target;
        // The target is worked out before DeleteGameData, so it rests on the old save. With
        // UF4A_Game unlocked, the run counts as a replay and starts at FIRST_LEVEL; otherwise the
        // first playing type gets TeachLevel and any other type FIRST_LEVEL.
        if (UserData.GameIsUnLock(GameId.UF4A_Game))
        {
            UserData.ReplayCount += 1;
            target = Config.FIRST_LEVEL;
        }
        else target = playingType == TwicePlayType.first ? Config.TeachLevel : Config.FIRST_LEVEL;

        UserData.DeleteGameData();
        // These values are set after the deletion so that they belong to the new run.
        UserData.HasGameData = true;
        UserData.RandomSeed = Config.GetRandomSeed;
        Go(target);
    }

    public void ContinueGame()
    {
        if (LevelChangeUnderWay) return;
        StatisticsTool.Start();
        var target = UserData.CurrentLevel;
        // A save that stopped on an ending resumes at UF4 for the first playing type and at UF4-2
        // otherwise. The replacement still goes through the checks below.
        if (Config.IsEndingLevel(target))
            target = UserData.CurPlayingType == TwicePlayType.first ? "UF4" : "UF4-2";
        // a stored code the table does not enable, or whose scene this build lacks, would leave the
        // player on the menu with a dead button: start from the first level instead
        bool known = target == Config.TeachLevel || !string.IsNullOrEmpty(ConfigManager.GetLevelConfig(target).id);
        // TeachLevel passes without a table entry, but its scene must exist like any other.
        if (!known || !SceneLoading.Exists(TavManager.LevelScenePrefix + target))
        {
            Log.Warning($"continue: level {target} cannot be entered; starting at {Config.FIRST_LEVEL}");
            target = Config.FIRST_LEVEL;
        }
        Go(target);
    }

    void Go(string target)
    {
        if (!gotoLevel) { TavManager.Current?.GotoLevel(target); return; }
        // The level is assigned before TurnOn so that the switch starts with its destination in
        // place.
        gotoLevel!.level = target;
        gotoLevel.TurnOn();
    }
}
