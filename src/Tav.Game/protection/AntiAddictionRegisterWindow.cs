using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Real-name registration: the typed name and identity number go to the verification service
/// (https only; nothing personal is logged) and a confirmed number registers the player.
/// </summary>
public sealed class AntiAddictionRegisterWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.AntiAddictionRegister);

    public const string EmptyIdText = "请输入正确的身份证号码";
    public const string NoNetworkText = "无网络连接";
    public const string RequestErrorText = "请求错误，请确定网络状态并重新尝试！";
    public const string PendingText = "身份实名认证中，当前无法进入，如多次尝试验证失败，建议24小时后重试";
    public const string MismatchText = "身份证错误或身份证姓名不匹配！请重新认证！";

    /// <summary>The verification service's answer.</summary>
    public sealed class RealNameResult
    {
        public string result = "";
        public string realname = "";
        public string idcard = "";
        public string error_code = "";
        public string reason = "";
        public bool isok;
    }

    public AntiInputField? nameInputField;
    public AntiInputField? idInputField;
    public GuiButton? confirmBtn;
    public GuiButton? cancelBtn;
    public GuiButton? guestBtn;
    public GuiLabel? errorText;
    public SceneObject? loading;
    public AntiCanvasGroup? canvasGroup;

    [RuntimeOnly] public bool isRequesting;

    static AntiAddictionRegisterWindow? current;
    internal static void ResetStatics() => current = null;

    public static void Open() => GUIControl.OpenWindow(ScreenName.AntiAddictionRegister, false, Array.Empty<object>());

    public static bool IsOpen() => GUIControl.IsWindowShow(ScreenName.AntiAddictionRegister);

    public static void Internal_RequestRegister(string cardName, string cardNum, string ai)
    {
        if (!IsOpen() || !current) return;
        current!.StartRequestRegister(cardName, cardNum, ai);
    }

    public override void OnCreated()
    {
        base.OnCreated();
        confirmBtn?.onClick.Add(ClickConfirmBtn);
        cancelBtn?.onClick.Add(ClickCancelBtn);
        if (guestBtn != null)
        {
            guestBtn.Owner.SetActive(AntiSetting.Instance.supportGuest);
            guestBtn.onClick.Add(ClickGuestBtn);
        }
        CloseError();
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        current = this;
        SetLoading(false);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        isRequesting = false; // a request cut off by closing must not lock the next opening
        if (current == this) current = null;
    }

    // leaving is only through the buttons
    public override void OnBackScreenHandle() { }

    public void SetLoading(bool show)
    {
        loading?.SetActive(show);
        if (canvasGroup != null) canvasGroup.Interactable = !show;
    }

    public void ClickConfirmBtn()
    {
        if (isRequesting) return;
        var name = nameInputField?.Text ?? "";
        var number = (idInputField?.Text ?? "").Trim();
        if (number.Length == 0)
        {
            ShowError(EmptyIdText);
            return;
        }
        StartRequestRegister(name, number, number);
    }

    public void ShowError(string content)
    {
        if (errorText != null) errorText.Text = content;
        Cancel(CloseError);
        After(2f, CloseError);
    }

    public void CloseError()
    {
        if (errorText != null) errorText.Text = "";
    }

    public void StartRequestRegister(string cardName, string cardNum, string ai)
    {
        if (isRequesting || !IsActiveAndEnabled) return;
        StartRoutine(RequestRoutine(cardName ?? "", cardNum ?? "", ai ?? ""));
    }

    static void Message(string text) => AntiMessageBoard.ShowMessage(text, AntiMessageBoard.MessageBoardType.Error);

    IEnumerator RequestRoutine(string cardName, string cardNum, string ai)
    {
        if (AppInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            Message(NoNetworkText);
            yield break;
        }
        var s = AntiSetting.Instance;
        if (!TavHttp.IsAllowedAddress(s.isRealIdUrl))
        {
            // personal data only ever travels encrypted (plain http only to this machine)
            Log.Error("配置错误：AntiSetting.isRealIdUrl 必须是 https 地址，实名信息未发送");
            Message(RequestErrorText);
            yield break;
        }
        isRequesting = true;
        SetLoading(true);
        // the built address carries the number and name: it is never logged
        var url = string.Format("{0}?cardNo={1}&realName={2}&projectName={3}&ai={4}", s.isRealIdUrl,
            TavHttp.Escape(cardNum), TavHttp.Escape(cardName), TavHttp.Escape(s.projectName), TavHttp.Escape(ai));
        var op = TavHttp.Get(url, s.requestTimeoutSeconds);
        yield return op;
        isRequesting = false;
        SetLoading(false);

        switch (ReadVerifyAnswer(op.IsSuccess, op.Text, cardNum, out var why))
        {
            case VerifyVerdict.Confirmed:
                if (AntiAddictionSystem.Instance.Internal_RegisterSuccess(cardNum))
                {
                    CloseScreen();
                    yield break;
                }
                Message(MismatchText);
                break;
            case VerifyVerdict.Pending:
                Message(PendingText);
                break;
            case VerifyVerdict.Mismatch:
                Message(MismatchText);
                break;
            default:
                Log.Warning("请求实名制错误：" + (op.IsSuccess ? why : op.Error.Length > 0 ? op.Error : why));
                Message(RequestErrorText);
                break;
        }
    }

    /// <summary>
    /// What the verification service's answer says about the typed number. Only a 2xx answer that
    /// parses, says "1" and ok, is about this number (or names none) and whose number has a readable
    /// birthday confirms; anything malformed is no verdict.
    /// </summary>
    public static VerifyVerdict ReadVerifyAnswer(bool success, string? text, string typedNumber, out string why)
    {
        why = "";
        if (!success) { why = "request failed"; return VerifyVerdict.NoVerdict; }
        var r = TavJson.FromJson<RealNameResult>(text, out var error);
        if (r == null) { why = error; return VerifyVerdict.NoVerdict; }
        if (r.result == "1" && r.isok)
        {
            // the answer must be about the number that was typed; the birthday comes from that number
            bool same = string.IsNullOrEmpty(r.idcard) || string.Equals(r.idcard.Trim(), typedNumber, StringComparison.OrdinalIgnoreCase);
            bool readable = AntiUtil.CheckIDCard(typedNumber) && AntiUtil.TryParseBirthday(AntiUtil.GetBrithdayFromIdCard(typedNumber), out _);
            return same && readable ? VerifyVerdict.Confirmed : VerifyVerdict.Mismatch;
        }
        return r.result == "3" ? VerifyVerdict.Pending : VerifyVerdict.Mismatch;
    }

    public void ClickCancelBtn()
    {
        Log.Info("关闭游戏");
        CloseScreen();
        AppInfo.Quit();
    }

    public void ClickGuestBtn()
    {
        CloseScreen();
        AntiAddictionSystem.Instance.Internal_RegisterGuestSuccess(false);
    }
}
