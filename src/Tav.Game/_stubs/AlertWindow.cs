namespace Tav.Game;

// Stand-in until the alert window lands; only the forms the level controller calls.
public static class AlertWindow
{
    public static void Show(DialogId desc, Action? confirm) => Show(ConfigManager.GetDialogText(desc), confirm, null, null);
    public static void Show(string desc, Action? confirm, Action? cancle, Action? close) => global::Tav.Engine.Log.Info("alert: " + desc);
}
