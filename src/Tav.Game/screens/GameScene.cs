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
    public SceneObject? switchBtn;
    public GuiGrid? btnGrid;
    public GameMenuBtn?[] menuBtns = Array.Empty<GameMenuBtn?>();
    public float btnDelay = 0.05f;
    public GuideStep? hintGuideStep;
    public NotePieceEffect? notePieceEffect;
    [RuntimeOnly] public readonly List<GameMenuBtn> activeMenuBtns = new();
    [RuntimeOnly] public bool isMenuBtnShow;

    /// <summary>The step that follows the hint step when the paint step is left out.</summary>
    public const int StepAfterPaint = 10;

    public override void OnAwake()
    {
        base.OnAwake();
        if (paintBtn) paintBtn!.SetActive(Config.SupportDraw);
        if (hintBtn) hintBtn!.SetActive(Config.SupportHint);
        if (captureBtn) captureBtn!.SetActive(Config.SupportCapture);
        if (btnGrid) btnGrid!.Reposition();

        activeMenuBtns.Clear();
        foreach (var b in menuBtns)
        {
            if (!b || !b!.Owner.ActiveSelf) continue;
            b.Init(b.Transform.LocalPosition);
            activeMenuBtns.Add(b);
        }
        int n = activeMenuBtns.Count;
        for (int i = 0; i < n; i++) activeMenuBtns[i].SetDelay(btnDelay * (n - 1 - i));

        isMenuBtnShow = false;
        PlayMenuBtns(false, false);

        if (!Config.SupportDraw && hintGuideStep) hintGuideStep!.guideParam.nextStep = StepAfterPaint;
    }

    public override void OnActivate()
    {
        base.OnActivate();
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
        UpdateScene();
        var guide = GuideManager.Instance;
        if (guide != null && guide.inGuide && !isMenuBtnShow) ShowMenuBtns(true, true, false);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        StopListening();
        OnShowTopLeftHandle(true, false);
        OnShowTopRightHandle(true, false);
        OnShowBottomRightHandle(true, false);
    }

    public override void OnDispose()
    {
        base.OnDispose();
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
        var level = TavManager.Current?.CurrentLevel ?? "";
        if (propUI) propUI!.SetActive(!Config.IsHidePropUI(level));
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
            if (show && target) target!.SetActive(true);
            else if (!show) HideWhenFaded(effect);
            effect.Play(show);
            return;
        }
        if (target) target!.SetActive(show);
        if (show) effect.SetupToEnd();
        else effect.SetupToBeginning();
    }

    // a faded-out corner must not take taps: switch it off once the fade has played, unless shown again meanwhile
    static void HideWhenFaded(BaseEffect effect)
    {
        void Done()
        {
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

    public void OnGuideStartHandle()
    {
        if (!isMenuBtnShow) ShowMenuBtns(true, true, false);
    }

    public void OnGuideStopHandle()
    {
        if (isMenuBtnShow) ShowMenuBtns(false, true, false);
    }

    public void ClickSwitchBtn()
    {
        var guide = GuideManager.Instance;
        if (guide != null && guide.inGuide) return;
        isMenuBtnShow = !isMenuBtnShow;
        PlayMenuBtns(isMenuBtnShow, true);
    }

    public void ShowMenuBtns(bool show, bool useTween, bool force)
    {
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

    public void ClickHintBtn() => GUIControl.OpenWindow(ScreenName.Hint);

    public void ClickCaptureBtn() => Tav.CaptureScreen();
}

/// <summary>One button of the fold-out row: slides and grows from its folded place to its shown one.</summary>
public class GameMenuBtn : BaseObject
{
    public TweenPosition? tweenPos;
    public TweenScale? tweenScale;
    public TweenPlayer? playTween;

    public void Init(Vector3 curPos)
    {
        if (tweenPos) tweenPos!.to = curPos;
    }

    public void SetDelay(float delay)
    {
        if (tweenPos) tweenPos!.Delay = delay;
        if (tweenScale) tweenScale!.Delay = delay;
    }

    public void Show(bool useTween)
    {
        if (useTween && playTween) { playTween!.Play(true); return; }
        if (tweenPos) Transform.LocalPosition = tweenPos!.to;
        if (tweenScale) Transform.LocalScale = tweenScale!.to;
    }

    public void Close(bool useTween)
    {
        if (playTween) { playTween!.Play(false); return; }
        if (tweenPos) Transform.LocalPosition = tweenPos!.from;
        if (tweenScale) Transform.LocalScale = tweenScale!.from;
    }
}

/// <summary>Where the current level lies: the modern or the ancient map, with the player's marker.</summary>
public class MapWindow : TavWindow
{
    public Transform? boy;
    public Transform? modernParent;
    public Transform? ancientParent;
    public SceneObject? modernUI;
    public SceneObject? ancientUI;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        var p = Config.ExchangeLevelPoint(LevelControl.CurrentLevel);
        Log.Info("Point:" + p);
        var anchor = GetAnchor(modernParent, p);
        bool isModern = anchor != null;
        if (!isModern) anchor = GetAnchor(ancientParent, p);
        ShowUI(isModern);
        if (boy == null) return;
        if (anchor != null)
        {
            boy.Owner.SetActive(true);
            boy.LocalPosition = anchor.LocalPosition;
        }
        else boy.Owner.SetActive(false);
    }

    public void ShowUI(bool isModern)
    {
        if (modernUI) modernUI!.SetActive(isModern);
        if (ancientUI) ancientUI!.SetActive(!isModern);
    }

    public Transform? GetAnchor(Transform? parent, string point)
    {
        if (parent == null || string.IsNullOrEmpty(point)) return null;
        foreach (var c in parent.Children)
            if (c.Owner.Name == point) return c;
        return null;
    }
}

/// <summary>A button that plays a skeletal animation when pressed; a second press waits for the trigger to turn off.</summary>
public class AnimButton : TavUIInput
{
    public SKAnimTrigger? skAnimTrigger;
    public CallbackList onClickHandle = new();

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        if (!isPressed) return;
        if (skAnimTrigger)
        {
            if (skAnimTrigger!.isTurnOn) return;
            skAnimTrigger.TurnOn();
        }
        onClickHandle.Invoke();
    }
}

/// <summary>Shows the support button only where the build has one.</summary>
public class CustomerBtnControl : BaseObject
{
    public override void OnStart()
    {
        base.OnStart();
        Owner.SetActive(Config.isShowCustomerBtn);
    }
}
