/*
 * Asks the player to confirm or cancel, or shows a notice with OK alone. The static Show methods
 * and ShowNotice pack text and callbacks into an argument array for GUIControl, and OnShowIng
 * unpacks it by position. The buttons then go through ConfirmHandle or CancleHandle, which close
 * the window before running their callback.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The game's confirmation window: a text, a confirm and a cancel button (or OK alone for a notice).</summary>
public class AlertWindow : TavWindow
{
    public SceneLabel? descLabel;
    public SceneObject? confirmBtn;
    public SceneObject? cancelBtn;
    [RuntimeOnly] public bool okOnly;
    [RuntimeOnly] float? confirmX;
    [RuntimeOnly] public string desc = "";
    [RuntimeOnly] public Action? confirm;
    [RuntimeOnly] public Action? cancle;
    [RuntimeOnly] public Action? close;

    public static void Show(DialogId desc, Action? confirm) => Show(desc, confirm, null, null);
    public static void Show(DialogId desc, Action? confirm, Action? cancle) => Show(desc, confirm, cancle, null);
    public static void Show(DialogId desc, Action? confirm, Action? cancle, Action? close) =>
        Show(ConfigManager.GetDialogText(desc), confirm, cancle, close);

    public static void Show(string desc, Action? confirm, Action? cancle, Action? close) => Open(desc, confirm, cancle, close, false);

    /// <summary>A message with nothing to choose: only an OK button, centred.</summary>
    public static void ShowNotice(DialogId desc) => Open(ConfigManager.GetDialogText(desc), null, null, null, true);

    static void Open(string desc, Action? confirm, Action? cancle, Action? close, bool okOnly)
    {
        // Before TavManager is ready the request is dropped, and none of the callbacks will run.
        if (!TavManager.Inited) return;
        // The positions in this array are a contract with OnShowIng; a change of order has to be
        // made in both.
        GUIControl.OpenWindow(ScreenName.Alert, false, new object[] { desc, confirm!, cancle!, close!, okOnly });
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        desc = arg.Length > 0 && arg[0] is string s ? s : "";
        confirm = arg.Length > 1 ? arg[1] as Action : null;
        cancle = arg.Length > 2 ? arg[2] as Action : null;
        close = arg.Length > 3 ? arg[3] as Action : null;
        okOnly = arg.Length > 4 && arg[4] is true;
        if (descLabel) descLabel!.ChangeText(desc);
        if (cancelBtn) cancelBtn!.SetActive(!okOnly);
        if (confirmBtn)
        {
            var t = confirmBtn!.Transform;
            // The confirm button's own X is remembered the first time only, because a notice moves
            // the button to 0. With a layout X of 120, a notice gives 0 and the next question
            // gives 120 again.
            confirmX ??= t.LocalPosition.X;
            t.LocalPosition = t.LocalPosition with { X = okOnly ? 0 : confirmX.Value };
        }
    }

    public override void OnClosing()
    {
        base.OnClosing();
        var c = close;
        // Cleared before the call so that a second closing, even from inside the callback, does
        // not run it again.
        close = null;
        c?.Invoke();
    }

    public void ConfirmHandle()
    {
        var c = confirm;
        // Both callbacks are cleared first, so a second tap finds nothing to run. The callback
        // comes after CloseScreen and from a local, so it can open a new alert whose fields are
        // not wiped afterwards.
        confirm = null;
        cancle = null;
        CloseScreen();
        c?.Invoke();
    }

    public void CancleHandle()
    {
        var c = cancle;
        confirm = null;
        cancle = null;
        CloseScreen();
        c?.Invoke();
    }
}
