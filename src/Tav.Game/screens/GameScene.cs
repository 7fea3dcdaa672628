/*
 * Runs the HUD that lies over the levels. While active it listens to static events of
 * GuideManager, TavManager and Tav, which hide or show the three corners, fold the menu row and
 * start the note-piece flight. UpdateScene ties the HUD to the current level: an ending level
 * hides the inventory bar and the corners. CollectMenuBtns must run whenever the set of visible
 * menu buttons changes, because PlayMenuBtns works only on the list it builds.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The HUD over every level: the inventory bar, three corner groups other parts hide and show, a
/// fold-out row of menu buttons and the note-piece flight.
/// </summary>
public class GameScene : TavScene
{
    public SceneObject? propUI;
    public BaseEffect? topLeftEffect;
    public BaseEffect? topRightEffect;
    public BaseEffect? bottomRightEffect;
    public SceneObject? menuBtn;
    public SceneObject? paintBtn;
    public SceneObject? hintBtn;
    public SceneObject? mapBtn;
    public SceneObject? captureBtn;
    /// <summary>The flower collection's button: like the menu's, only on the second play-through.</summary>
    public SceneObject? flowerBtn;
    public SceneObject? switchBtn;
    public GuiGrid? btnGrid;
    public GameMenuBtn?[] menuBtns = Array.Empty<GameMenuBtn?>();
    public float btnDelay = 0.05f;
    public GuideStep? hintGuideStep;
    public NotePieceEffect? notePieceEffect;
    [RuntimeOnly] public readonly List<GameMenuBtn> activeMenuBtns = new();
    [RuntimeOnly] public bool isMenuBtnShow;
    /// <summary>The corners were put away for an ending level (which has no HUD) and come back after it.</summary>
    [RuntimeOnly] public bool cornersHiddenForEnding;

    /// <summary>The step that follows the hint step when the paint step is left out.</summary>
    public const int StepAfterPaint = 10;

    public override void OnAwake()
    {
        base.OnAwake();
        if (paintBtn) paintBtn!.SetActive(Config.SupportDraw);
        if (hintBtn) hintBtn!.SetActive(Config.SupportHint);
        if (captureBtn) captureBtn!.SetActive(Config.SupportCapture);
        if (flowerBtn) flowerBtn!.SetActive(ShowFlowerBtn);
        // Needs the SetActive calls above to be done, since only active buttons are collected.
        CollectMenuBtns();

        isMenuBtnShow = false;
        // Folding has to follow the collecting: the laid-out positions must be recorded before any
        // button leaves them, and the list is empty until then.
        PlayMenuBtns(false, false);

        if (!Config.SupportDraw && hintGuideStep) hintGuideStep!.guideParam.nextStep = StepAfterPaint;
    }

    static bool ShowFlowerBtn => UserData.CurPlayingType == TwicePlayType.twice;

    /// <summary>Lays out the row's shown buttons and gives each its folded place and delay.</summary>
    void CollectMenuBtns()
    {
        // The grid has to place the buttons first, because the positions read below become their
        // shown places.
        if (btnGrid) btnGrid!.Reposition();
        activeMenuBtns.Clear();
        foreach (var b in menuBtns)
        {
            if (!b || !b!.Owner.ActiveSelf) continue;
            b.Init(b.Transform.LocalPosition);
            activeMenuBtns.Add(b);
        }
        int n = activeMenuBtns.Count;
        // The last button starts at once and the first waits longest: four buttons with 0.05 get
        // 0.15, 0.10, 0.05 and 0.
        for (int i = 0; i < n; i++) activeMenuBtns[i].SetDelay(btnDelay * (n - 1 - i));
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // the settings may turn the hint and capture buttons on after the HUD was made
        bool switched = (hintBtn && hintBtn!.ActiveSelf != Config.SupportHint) || (captureBtn && captureBtn!.ActiveSelf != Config.SupportCapture);
        if (hintBtn) hintBtn!.SetActive(Config.SupportHint);
        if (captureBtn) captureBtn!.SetActive(Config.SupportCapture);
        // The row is rebuilt only if a button appeared or vanished, and it stays folded or
        // unfolded as it was. The hint and capture comparison had to be made before their
        // SetActive calls, after which they would always match.
        if (switched || (flowerBtn && flowerBtn!.ActiveSelf != ShowFlowerBtn))
        {
            if (flowerBtn) flowerBtn!.SetActive(ShowFlowerBtn);
            CollectMenuBtns();
            PlayMenuBtns(isMenuBtnShow, false);
        }
        // Removing before adding keeps each handler attached once, even if activation comes twice
        // in a row; removing one that is not attached does nothing.
        GuideManager.On_GuideStartHandle -= OnGuideStartHandle;
        GuideManager.On_GuideStartHandle += OnGuideStartHandle;
        GuideManager.On_GuideStopHandle -= OnGuideStopHandle;
        GuideManager.On_GuideStopHandle += OnGuideStopHandle;
        TavManager.On_LevelLoadedHandle -= OnLevelLoadedHandle;
        TavManager.On_LevelLoadedHandle += OnLevelLoadedHandle;
        Tav.On_ShowBottomRightHandle -= OnShowBottomRightHandle;
        Tav.On_ShowBottomRightHandle += OnShowBottomRightHandle;
        Tav.On_ShowTopRightHandle -= OnShowTopRightHandle;
        Tav.On_ShowTopRightHandle += OnShowTopRightHandle;
        Tav.On_ShowTopLeftHandle -= OnShowTopLeftHandle;
        Tav.On_ShowTopLeftHandle += OnShowTopLeftHandle;
        Tav.On_CollectNotePieceHandle -= OnCollectNotePieceHandle;
        Tav.On_CollectNotePieceHandle += OnCollectNotePieceHandle;
        // A level may have loaded while nothing was listening, so the HUD is matched to it now.
        UpdateScene();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        StopListening();
        // The flag has to agree with the corners, which are all shown again below; the next
        // activation hides them anew if the level is still an ending.
        cornersHiddenForEnding = false;
        OnShowTopLeftHandle(true, false);
        OnShowTopRightHandle(true, false);
        OnShowBottomRightHandle(true, false);
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // Covers a disposal without a deactivation before it; the static events would otherwise
        // keep calling this scene and hold it in memory.
        StopListening();
    }

    void StopListening()
    {
        GuideManager.On_GuideStartHandle -= OnGuideStartHandle;
        GuideManager.On_GuideStopHandle -= OnGuideStopHandle;
        TavManager.On_LevelLoadedHandle -= OnLevelLoadedHandle;
        Tav.On_ShowBottomRightHandle -= OnShowBottomRightHandle;
        Tav.On_ShowTopRightHandle -= OnShowTopRightHandle;
        Tav.On_ShowTopLeftHandle -= OnShowTopLeftHandle;
        Tav.On_CollectNotePieceHandle -= OnCollectNotePieceHandle;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        if (notePieceEffect) notePieceEffect!.Close(false);
    }

    public void UpdateScene()
    {
        // With no current TavManager or level, the check is made with an empty name.
        var level = TavManager.Current?.CurrentLevel ?? "";
        bool ending = Config.IsHidePropUI(level);
        if (propUI) propUI!.SetActive(!ending);
        // The corners are touched only on entering or leaving an ending. Going from one ordinary
        // level to another leaves them alone, so a corner another part has hidden stays hidden.
        if (ending == cornersHiddenForEnding) return;
        cornersHiddenForEnding = ending;
        OnShowTopLeftHandle(!ending, false);
        OnShowTopRightHandle(!ending, false);
        OnShowBottomRightHandle(!ending, false);
    }

    public void OnLevelLoadedHandle(string level) => UpdateScene();

    public void OnShowTopLeftHandle(bool show, bool useEffect) => ShowCorner(topLeftEffect, show, useEffect);
    public void OnShowTopRightHandle(bool show, bool useEffect) => ShowCorner(topRightEffect, show, useEffect);
    public void OnShowBottomRightHandle(bool show, bool useEffect) => ShowCorner(bottomRightEffect, show, useEffect);

    static void ShowCorner(BaseEffect? effect, bool show, bool useEffect)
    {
        if (!effect) return;
        var target = effect!.target;
        if (useEffect)
        {
            // The target is switched on before the effect plays, as a fade-in on an inactive
            // object would not be seen. For hiding, the listener is attached before Play so that
            // the end of the fade cannot be missed.
            if (show && target) target!.SetActive(true);
            else if (!show) HideWhenFaded(effect);
            effect.Play(show);
            return;
        }
        // Without the effect, the target and the effect's state are set together, so a later fade
        // starts from the state that is on screen.
        if (target) target!.SetActive(show);
        if (show) effect.SetupToEnd();
        else effect.SetupToBeginning();
    }

    // a faded-out corner must not take taps: switch it off once the fade has played, unless shown again meanwhile
    static void HideWhenFaded(BaseEffect effect)
    {
        void Done()
        {
            // The handler removes itself, so each hide request is answered by one finish and
            // handlers do not pile up.
            effect.On_FinishedHandle -= Done;
            var tw = effect.target ? effect.target!.Get<TweenAlpha>() : null;
            if (tw != null && tw.Direction == TweenDirection.Reverse && effect.target) effect.target!.SetActive(false);
        }
        effect.On_FinishedHandle += Done;
    }

    public void OnCollectNotePieceHandle(NotePiece notePiece)
    {
        if (notePieceEffect) notePieceEffect!.PlayFlyEffect(notePiece);
    }

    // the tutorial starts with the row folded: its "more tools" step unfolds it (UnfoldMenuBtns)
    public void OnGuideStartHandle()
    {
        if (isMenuBtnShow) ShowMenuBtns(false, false, false);
    }

    /// <summary>The tutorial's tap on the switch button: what the button itself does, which it refuses during the tutorial.</summary>
    public void UnfoldMenuBtns() => ShowMenuBtns(true, true, false);

    public void OnGuideStopHandle()
    {
        if (isMenuBtnShow) ShowMenuBtns(false, true, false);
    }

    public void ClickSwitchBtn()
    {
        var guide = GuideManager.Instance;
        // During the tutorial taps are ignored and isMenuBtnShow stays as it is; without a
        // GuideManager the button works normally.
        if (guide != null && guide.inGuide) return;
        isMenuBtnShow = !isMenuBtnShow;
        PlayMenuBtns(isMenuBtnShow, true);
    }

    public void ShowMenuBtns(bool show, bool useTween, bool force)
    {
        // A request for the state the row is already in is dropped, so its tween does not start
        // over; force plays it regardless.
        if (show == isMenuBtnShow && !force) return;
        isMenuBtnShow = show;
        PlayMenuBtns(show, useTween);
    }

    public void PlayMenuBtns(bool show, bool useTween)
    {
        foreach (var b in activeMenuBtns)
        {
            if (show) b.Show(useTween);
            else b.Close(false);
        }
    }

    public void ClickMenuBtn()
    {
        var control = ObjectControl.instance;
        // Without an ObjectControl the tap only leaves a warning and the player stays in the
        // level.
        if (control == null) { Log.Warning("GameScene: no ObjectControl to ask before leaving the level"); return; }
        control.AskBackToMenu();
    }

    public void ClickHintBtn() => GUIControl.OpenWindow(ScreenName.Hint);

    public void ClickCaptureBtn() => Tav.CaptureScreen();
}
