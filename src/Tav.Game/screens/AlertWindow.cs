using Tav.Engine;

namespace Tav.Game;

/// <summary>The game's confirmation window: a text, a confirm and a cancel button.</summary>
public class AlertWindow : TavWindow
{
    public SceneLabel? descLabel;
    [RuntimeOnly] public string desc = "";
    [RuntimeOnly] public Action? confirm;
    [RuntimeOnly] public Action? cancle;
    [RuntimeOnly] public Action? close;

    public static void Show(DialogId desc, Action? confirm) => Show(desc, confirm, null, null);
    public static void Show(DialogId desc, Action? confirm, Action? cancle) => Show(desc, confirm, cancle, null);
    public static void Show(DialogId desc, Action? confirm, Action? cancle, Action? close) =>
        Show(ConfigManager.GetDialogText(desc), confirm, cancle, close);

    public static void Show(string desc, Action? confirm, Action? cancle, Action? close)
    {
        if (!TavManager.Inited) return;
        GUIControl.OpenWindow(ScreenName.Alert, false, new object[] { desc, confirm!, cancle!, close! });
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        desc = arg.Length > 0 && arg[0] is string s ? s : "";
        confirm = arg.Length > 1 ? arg[1] as Action : null;
        cancle = arg.Length > 2 ? arg[2] as Action : null;
        close = arg.Length > 3 ? arg[3] as Action : null;
        if (descLabel) descLabel!.ChangeText(desc);
    }

    public override void OnClosing()
    {
        base.OnClosing();
        var c = close;
        close = null;
        c?.Invoke();
    }

    public void ConfirmHandle()
    {
        var c = confirm;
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
