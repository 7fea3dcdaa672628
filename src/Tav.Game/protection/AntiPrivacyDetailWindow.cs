/*
 * Downloads the privacy text each time the window is shown and puts it in a scrollable label.
 * OnShowIng starts LoadRoutine, which shows a placeholder, waits for the request, writes either
 * the text or the failure reason, and then resets the scroll position.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The full privacy text, fetched as plain text from the address in AntiSetting.</summary>
public sealed class AntiPrivacyDetailWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.AntiAddictionPrivacyDetailWindow);
    public const string LoadingText = "正在读取隐私政策内容，请稍候...";
    public const string FailText = "隐私协议读取失败:";

    public GuiButton? closeBtn;
    public GuiScroll? scrollRect;
    public GuiLabel? descText;

    public static string URL => AntiSetting.Instance.privacyUrl;

    public static void Open() => GUIControl.OpenWindow(ScreenName.AntiAddictionPrivacyDetailWindow, false, Array.Empty<object>());

    public override void OnCreated()
    {
        base.OnCreated();
        closeBtn?.onClick.Add(OnClickClose);
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        // Showing the window again drops a load still under way, so two routines can't both write
        // to the label.
        StopAllRoutines();
        StartRoutine(LoadRoutine());
    }

    public void OnClickClose() => CloseScreen();

    public void ChangeDesc(string content) { if (descText != null) descText.Text = content ?? ""; }

    IEnumerator LoadRoutine()
    {
        ChangeDesc(LoadingText);
        var op = TavHttp.Get(URL, AntiSetting.Instance.requestTimeoutSeconds);
        yield return op;
        // A successful request with an empty body is treated as a failure; op.Error may then be
        // empty too, hence the substitute reason below.
        if (op.IsSuccess && op.Text.Length > 0)
        {
            // shown as plain text: markup in the answer is not interpreted
            if (descText != null) descText.Markup = false;
            ChangeDesc(op.Text);
        }
        else
        {
            var error = op.Error.Length > 0 ? op.Error : "empty answer";
            Log.Warning("隐私协议读取失败，请检查 AntiSetting.privacyUrl：" + error);
            ChangeDesc(FailText + error);
        }
        // The reset waits until the frame that changed the text has ended, so it comes after the
        // new content is in the label.
        yield return Wait.EndOfFrame;
        scrollRect?.ResetPosition();
    }
}
