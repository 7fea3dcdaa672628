/*
 * Gates the agree button on a toggle and records the player's consent. Each showing clears the
 * toggle, and every change of it runs UpdateBtnState, which enables or greys the button. Agreeing
 * saves the consent and raises OnAgreed, while disagreeing quits the application and stores
 * nothing.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Privacy consent: agreeing needs the box ticked every time the window opens.</summary>
public sealed class AntiAddictionPrivacyWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.AntiAddictionPrivacyWindow);

    public GuiButton? agreeBtn;
    public GuiButton? disagreeBtn;
    public GuiButton? privacyBtn;
    public GuiToggle? agreeToggle;
    public ButtonLabel? agreeLabel;

    /// <summary>Raised once the player has agreed (held analytics start then).</summary>
    public static event Action? OnAgreed;

    public static void Open() => GUIControl.OpenWindow(ScreenName.AntiAddictionPrivacyWindow, false, Array.Empty<object>());

    public override void OnCreated()
    {
        base.OnCreated();
        agreeBtn?.onClick.Add(OnClickAgree);
        disagreeBtn?.onClick.Add(OnClickDisagree);
        privacyBtn?.onClick.Add(ClickPrivacyBtn);
        agreeToggle?.onChange.Add(() => OnAgreeToggle(agreeToggle!.Value));
        UpdateBtnState();
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        // A tick left from an earlier showing must not count as consent for this one.
        agreeToggle?.Set(false, false);
        UpdateBtnState();
    }

    public void OnAgreeToggle(bool value) => UpdateBtnState();

    public void UpdateBtnState()
    {
        // Without a toggle this is false, so the agree button stays disabled.
        bool on = agreeToggle != null && agreeToggle.Value;
        if (agreeBtn != null) agreeBtn.IsEnabled = on;
        agreeLabel?.UpdateLabelState(!on);
    }

    public void OnClickAgree()
    {
        if (agreeToggle != null && !agreeToggle.Value) return;
        // Consent is stored and saved before OnAgreed fires, so its handlers already read
        // HasAgreePrivacy as 1.
        AntiSaveSystem.HasAgreePrivacy = 1;
        AntiSaveSystem.SaveNow();
        CloseScreen();
        OnAgreed?.Invoke();
    }

    public void OnClickDisagree()
    {
        CloseScreen();
        Log.Info("关闭游戏");
        AppInfo.Quit();
    }

    public void ClickPrivacyBtn() => AntiPrivacyDetailWindow.Open();

    /// <summary>
    /// Drops every subscriber, since a static event would otherwise keep handlers from an earlier
    /// run.
    /// </summary>
    internal static void ResetStatics() => OnAgreed = null;
}
