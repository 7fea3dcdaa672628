using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Native dialogs and local notifications. A desktop has no such service here, so each request is
/// logged instead.
/// </summary>
public static class AppUtil
{
    public static void ShowAlertDialog(string goName, string title, string message, string positiveLabel, string neutralLabel,
        string negativeLabel, string positiveHandle, string neutralHandle, string negativeHandle) =>
        Log.Info("showAlertDialog:" + message);

    public static void ShowAlertDialog(string title, string message, string positiveLabel, string neutralLabel, string negativeLabel) =>
        Log.Info("showAlertDialog:" + message);

    public static void ShowDialog(string title, string message) => Log.Info("【系统弹窗】:" + message);

    public static void CloseDialog() => Log.Info("【close弹窗】");

    /// <summary>A notification <paramref name="seconds"/> from now; it does not repeat.</summary>
    public static void PushNotification(string title, string message, int seconds) =>
        PushNotification(title, message, DateTime.Now.AddSeconds(seconds), false);

    public static void PushNotification(string title, string message, DateTime date, bool everyDay) =>
        Log.Info("【推送通知】:" + message + "==" + date);

    public static void CleanNotifications() { }
}
