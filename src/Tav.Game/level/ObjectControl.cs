/*
 * Ties the run's shared services to the parts around a level, with instance as the entry point for
 * the static helpers. OnInitHandle sets instance and initialises UserData and ConfigManager;
 * OnActivate and OnDeactivate add and remove the capture hooks in pairs. Each frame advances the
 * save, then sends a back press to the open window or, failing that, to the current scene. A
 * capture hides the HUD corners, takes its picture in a routine and brings them back in the end
 * hook. The effect parts are optional: methods test them for null, and those with a completion
 * callback still run it when their part is absent.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Run-wide controller of what surrounds the level: the back key, the camera zoom of transitions,
/// the wave, blur and twirl effects, the flower bubble and the capture hooks. Drives the save each frame.
/// </summary>
public class ObjectControl : TavModule
{
    public static ObjectControl? instance;
    internal static void ResetStatics() => instance = null;

    public Camera? uiCamera;
    public Camera? mainCamera;
    public Messages? message;
    public SceneObject? touchEffectLayer;
    public SceneControll? mainControl;
    public TweenOrthoSize? tweenCameraSize;
    public TavWaveEffect? waveEffect;
    public SceneSwitchEffect? sceneSwitchEffect;
    public ImageEffect? blurEffect;
    public FlowerBubble? flowerBubble;
    public TweenTwirl? tweenTwirl;
    public FontData? defaultFontData;
    public FontData[] otherFontDatas = Array.Empty<FontData>();
    [RuntimeOnly] public Dictionary<LanguageId, FontData> fontDatas = new();

    /// <summary>Turns pointer delivery by mouse on or off (UI and scene taps alike).</summary>
    public bool MouseEnable { get => GuiEvents.UseMouse; set => GuiEvents.UseMouse = value; }
    public bool TouchEnable { get => GuiEvents.UseTouch; set => GuiEvents.UseTouch = value; }

    public override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        InitFontData();
        UserData.Init();
        ConfigManager.Init();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        Tav.On_OnCaptureStartHandle += OnCaptureStartHandle;
        Tav.On_OnCaptureHandle += OnCaptureHandle;
        Tav.On_OnCaptureEndHandle += OnCaptureEndHandle;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        Tav.On_OnCaptureStartHandle -= OnCaptureStartHandle;
        Tav.On_OnCaptureHandle -= OnCaptureHandle;
        Tav.On_OnCaptureEndHandle -= OnCaptureEndHandle;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // A newer module may already have taken instance, so only the current holder clears it; a
        // late disposal then can't cut off its successor.
        if (instance == this) instance = null;
    }

    public override void OnFrame()
    {
        // Stands ahead of the early returns so that the save advances on every frame, back key or
        // not.
        DataManager.Update();
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetPadDown(GamepadButton.B);
        if (!back) return;
        // An open window takes the press and ends the method, so one press can't also act on the
        // scene beneath it.
        if (GUIControl.currentWindow != ScreenName.None)
        {
            GUIControl.CurrentWindow?.BackScreen();
            return;
        }
        // Reached only with no window open. Menu and Game ask through an alert before anything is
        // left; Option and About go straight to the main control.
        switch (GUIControl.currentScene)
        {
            case ScreenName.Menu: ShowExitAlert(); break;
            case ScreenName.Game: AskBackToMenu(); break;
            case ScreenName.Option or ScreenName.About:
                mainControl?.Show();
                break;
            case ScreenName.Trophy or ScreenName.Flower or ScreenName.Dust:
                // the collections go back to where they were opened: the menu, or the level's HUD
                if (GUIControl.CurrentScene is CollectionScene c) c.BackScreen();
                else mainControl?.Show();
                break;
            default: GUIControl.CurrentScene?.BackScreen(); break;
        }
    }

    // ---- fonts (labels use the font module's table; these lookups mirror it) ----

    public void InitFontData() => fontDatas = FontModule.BuildFontTable(otherFontDatas);

    /// <summary>
    /// Looks in the built table, then falls back to defaultFontData, then to an empty FontData. The
    /// result is therefore not null, but its fonts may be, which is why CheckFont tests the font
    /// again.
    /// </summary>
    public FontData GetFontData(LanguageId languageId) =>
        fontDatas.TryGetValue(languageId, out var data) ? data : defaultFontData ?? new FontData();

    public FontAsset? GetFontByLanguage(LanguageId languageId) => GetFontData(languageId).font;
    public FontAsset? GetUIFontByLanguage(LanguageId languageId) => GetFontData(languageId).uiFont;

    /// <summary>Sets the label's UI font to the current language's when it has one and it differs.</summary>
    public static void CheckFont(GuiLabel label)
    {
        // Labels may ask before OnInitHandle has set instance; they then keep the font they have.
        if (label == null || instance == null) return;
        var font = instance.GetUIFontByLanguage(ConfigManager.CurrentLanguageId);
        if (font != null && label.Font != font) label.Font = font;
    }

    public static void CheckFont(TextRenderer text) => FontModule.VerifyFont(text);

    public bool IsUseBackBtn() => true;
    public void BackToMain() => mainControl?.Show();
    public void ShowExitAlert() => ShowAlert(DialogId.exitAlert, TavTool.Quit);

    /// <summary>Leaving a level always asks first, whether by the back key or the HUD's menu button.</summary>
    public void AskBackToMenu() => ShowAlert(DialogId.backMenuAlert, ConfirmBackToMenu);

    static void ShowAlert(DialogId id, Action confirm)
    {
        // Before TavManager is initialised the request is dropped: no alert appears and confirm is
        // not run.
        if (!TavManager.Inited) return;
        AlertWindow.Show(id, confirm);
    }

    void ConfirmBackToMenu() => message?.GotoMainScene();

    // ---- capture ----

    void OnCaptureStartHandle()
    {
        // OnCaptureEndHandle mirrors each of these calls with true, so anything else hidden here
        // needs its counterpart there or it stays hidden after a capture.
        Tav.ShowTopRight(false, false);
        Tav.ShowBottomRight(false, false);
        Tav.ShowTopLeft(false, false);
        touchEffectLayer?.SetActive(false);
    }

    void OnCaptureHandle() => Capture();

    public void Capture() => StartRoutine(CaptureRoutine());

    IEnumerator CaptureRoutine()
    {
        // Waits 0.3 s and then for the end of the frame, so the pixels are read once that frame
        // has been drawn without the hidden parts.
        yield return Wait.Seconds(0.3f);
        yield return Wait.EndOfFrame;
        CaptureManager.AddTexture(TavTool.CaptureScreenshot(0, 0, Screen.Width, Screen.Height));
        // Comes after AddTexture, so the picture is already stored when the end of the capture is
        // announced.
        Tav.CaptureEnd();
    }

    void OnCaptureEndHandle()
    {
        Tav.ShowTopRight(true, false);
        Tav.ShowBottomRight(true, false);
        Tav.ShowTopLeft(true, false);
        touchEffectLayer?.SetActive(true);
        GUIControl.OpenWindow(ScreenName.Capture);
    }

    // ---- camera and switches ----

    public void Clean()
    {
        var mgr = TavManager.Current;
        var fix = mgr?.fixCamera;
        // Puts the camera back to its fitted size whatever a zoom left behind. CameraSize is used
        // only once fixCamera reports IsInit.
        if (fix != null && fix.IsInit && mainCamera != null) mainCamera.orthographicSize = fix.CameraSize;
        CloseBubble();
    }

    /// <summary>
    /// The percents are plain factors of the fitted size: with CameraSize 5, a call with 1 and 0.5
    /// tweens from 5 to 2.5. A factor of 0 counts as no zoom and leaves the camera alone.
    /// </summary>
    public void SwitchCameraSize(float fromPercent, float toPercent)
    {
        var fix = TavManager.Current?.fixCamera;
        if (fix == null || !fix.IsInit || fromPercent == 0 || toPercent == 0 || tweenCameraSize == null) return;
        float s = fix.CameraSize;
        // The tween is off while its ends change, so it can't take a step between a new start and
        // an old end.
        tweenCameraSize.Enabled = false;
        tweenCameraSize.from = s * fromPercent;
        tweenCameraSize.to = s * toPercent;
        TavTool.ReplayUITweener(tweenCameraSize, true, true);
    }

    public void ShowSceneSwitchEffect(float duration, bool lightToDark, Action? finishHandle) =>
        ShowSceneSwitchEffect(duration, lightToDark, false, finishHandle);

    public void ShowSceneSwitchEffect(float duration, bool lightToDark, bool strong, Action? finishHandle)
    {
        if (sceneSwitchEffect == null)
        {
            // without the effect there is nothing to wait for: go on at once rather than stall the game
            finishHandle?.Invoke();
            return;
        }
        // A normal request made while an effect runs is dropped along with its finishHandle; a
        // caller that depends on the callback has to pass strong.
        if (EffectManager.IsRunning && !strong) return;
        sceneSwitchEffect.effectDuration = duration;
        sceneSwitchEffect.toDark = lightToDark;
        EffectManager.Play(sceneSwitchEffect, strong, finishHandle);
    }

    // ---- bubble ----

    public static void OpenBubble(BubbleData data) => instance?.flowerBubble?.OpenBubble(data);
    public static void CloseBubble() => instance?.flowerBubble?.CloseBubble();
    /// <summary>
    /// Reads as closed while there is no instance or no bubble, so callers need no null test.
    /// </summary>
    public static bool IsBubbleShow() => instance?.flowerBubble?.IsBubbleShow ?? false;
    public static void CheckCloseBubble(GrowFlower flower) => instance?.flowerBubble?.CheckCloseBubble(flower);

    // ---- wave, blur, twirl ----

    public void ShowWaveEffect()
    {
        // Calls don't nest: a second show is ignored, and a single CloseWaveEffect ends the wave
        // together with its blur.
        if (waveEffect == null || waveEffect.Enabled) return;
        waveEffect.Enabled = true;
        SetBlur(true, 0.1f);
    }

    public void CloseWaveEffect()
    {
        if (waveEffect == null || !waveEffect.Enabled) return;
        waveEffect.Enabled = false;
        SetBlur(false, 0.1f);
    }

    public bool IsWaveEffectEnable() => waveEffect != null && waveEffect.Enabled;

    public void SetBlur(bool blur) => SetBlur(blur, 0.1f);

    public void SetBlur(bool blur, float blurSize)
    {
        if (blurEffect == null) return;
        blurEffect.Enabled = blur;
        blurEffect.SetFloat("blurSize", blurSize);
    }

    public void ShowTwirlEffect(float fromAnger, float toAnger, Action? finish)
    {
        if (tweenTwirl == null) { finish?.Invoke(); return; }
        // The end of the tween does not switch the effect off in this class; CloseTwirl does, and
        // until then IsTwirlEnable stays true.
        if (tweenTwirl.twirlEffect != null) tweenTwirl.twirlEffect.Enabled = true;
        tweenTwirl.Enabled = false;
        tweenTwirl.fromAngle = fromAnger;
        tweenTwirl.toAngle = toAnger;
        // The tween object is reused, so callbacks of the previous twirl must go first or they
        // would run again when this one ends.
        tweenTwirl.onFinished.Clear();
        if (finish != null) tweenTwirl.onFinished.Add(finish);
        TavTool.ReplayUITweener(tweenTwirl, true, true);
    }

    /// <summary>Whether a time-travel twirl is on (doors refuse taps meanwhile).</summary>
    public static bool IsTwirlEnable() => instance?.tweenTwirl?.twirlEffect?.Enabled ?? false;

    public void CloseTwirl()
    {
        if (tweenTwirl?.twirlEffect != null) tweenTwirl.twirlEffect.Enabled = false;
    }
}
