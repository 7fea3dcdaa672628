using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Bridge to the platform's cloud key-value store. Only iOS has one; everywhere else the calls
/// do nothing and reads give "" and false.
/// </summary>
public static class ICloudManager
{
    public static bool icloudInited;

    /// <summary>Set by the application manager: whether it allows the cloud copy (its supportICloud).</summary>
    public static Func<bool>? appAllowsICloud;

    public static bool IcloudAllowd =>
        AppInfo.Platform == RuntimePlatform.IPhonePlayer && (appAllowsICloud?.Invoke() ?? true);

    /// <summary>No store is reachable from this runtime, so nothing is prepared.</summary>
    public static void InitICloud(string goName, string changeHandle)
    {
        icloudInited = false;
    }

    public static void SaveDataToICloud(string key, string value) { }
    public static string GetDataFromICloud(string key, string defaultValue) => "";
    public static bool HasDataFromICloud(string key) => false;
    public static void DeleteDataFromICloud(string key) { }
}
