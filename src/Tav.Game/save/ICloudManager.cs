using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Bridge to the platform's cloud key-value store. Only iOS has one; everywhere else the calls
/// do nothing and reads give "" and false.
/// </summary>
public static class ICloudManager
{
    public static bool icloudInited;
    internal static void ResetStatics() => icloudInited = false;

    /// <summary>Only iOS has the store, and there the application manager may turn it off.</summary>
    public static bool IcloudAllowd
    {
        get
        {
            if (AppInfo.Platform != RuntimePlatform.IPhonePlayer) return false;
            var manager = TavManager.Instance;
            return manager == null || manager.supportICloud;
        }
    }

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
