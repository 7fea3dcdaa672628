using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The store as the game sees it: keys prefixed with the user id, numbers and flags as text,
/// every change marking the store dirty for the throttled write.
/// </summary>
public static class DataManager
{
    public static string userId = "beta2";

    public static event Action? On_UserIdChangedHandle;
    public static event Action? On_DataSaving;
    public static event Action? On_DataSaveEnd;

    static bool quitHooked;

    public static string UserId
    {
        get => userId;
        set
        {
            value ??= "";
            if (value == userId) return;
            userId = value;
            On_UserIdChangedHandle?.Invoke();
        }
    }

    public static bool IcloudAllowd => ICloudManager.IcloudAllowd;

    public static void Init()
    {
        PrefsFile.Init(() => On_DataSaving?.Invoke(), () => On_DataSaveEnd?.Invoke());
        if (!quitHooked)
        {
            // Whatever is still waiting for the throttle is written before the process ends.
            AppInfo.Quitting += FlushOnQuit;
            // and when the player switches away, so a window closed from outside loses nothing
            AppInfo.FocusChanged += focused => { if (!focused && PrefsFile.IsDirty) PrefsFile.SaveNow(); };
            quitHooked = true;
        }
    }

    static void FlushOnQuit()
    {
        if (PrefsFile.IsDirty) PrefsFile.SaveNow();
        // the writer thread is a background one: the process must not end under it
        PrefsFile.WaitForWrites();
    }

    /// <summary>Blocks until every save handed to the writer is on disk.</summary>
    public static void WaitForSave() => PrefsFile.WaitForWrites();

    /// <summary>A fresh store for a new run in the same process (tests).</summary>
    internal static void Reset()
    {
        PrefsFile.Reset();
        userId = "beta2";
        On_UserIdChangedHandle = null;
        On_DataSaving = null;
        On_DataSaveEnd = null;
    }

    public static void LoadSaveData() => PrefsFile.LoadSaveData();
    public static void LoadSaveData(Action? loadFinishHandle, Action<string>? loadFailHandle) =>
        PrefsFile.LoadSaveData(loadFinishHandle, loadFailHandle);

    public static void Update() => PrefsFile.Update();
    public static void Save() => PrefsFile.Save();
    public static void SaveNow() => PrefsFile.SaveNow();

    public static string ExchangeKey(string key) => string.IsNullOrEmpty(userId) ? key : userId + "_" + key;

    // Writes.
    public static void SetData(string key, string value) => SetData(key, value, true);
    public static void SetData(string key, int value) => SetData(key, value, true);
    public static void SetData(string key, float value) => SetData(key, value, true);
    public static void SetData(string key, bool value) => SetData(key, value, true);

    public static void SetData(string key, int value, bool iCloudSave) =>
        SetData(key, value.ToString(CultureInfo.InvariantCulture), iCloudSave);

    public static void SetData(string key, float value, bool iCloudSave) =>
        SetData(key, value.ToString(CultureInfo.InvariantCulture), iCloudSave);

    public static void SetData(string key, bool value, bool iCloudSave) => SetData(key, value ? "1" : "0", iCloudSave);

    public static void SetData(string key, string value, bool iCloudSave)
    {
        key = ExchangeKey(key);
        value ??= "";
        Log.Info("存储数据：" + key + "==" + value);
        // The file store holds everything on every platform; the cloud only mirrors it.
        PrefsFile.SetString(key, value);
        PrefsFile.Save();
        if (IcloudAllowd && iCloudSave) ICloudManager.SaveDataToICloud(key, value);
    }

    // Reads.
    public static string GetData(string key, string defaultValue) => GetData(key, defaultValue, true);
    public static int GetData(string key, int defaultValue) => GetData(key, defaultValue, true);
    public static float GetData(string key, float defaultValue) => GetData(key, defaultValue, true);
    public static bool GetData(string key, bool defaultValue) => GetData(key, defaultValue, true);

    public static string GetData(string key, string defaultValue, bool iCloudSave) =>
        PrefsFile.GetString(ExchangeKey(key), defaultValue);

    public static int GetData(string key, int defaultValue, bool iCloudSave)
    {
        var text = GetData(key, defaultValue.ToString(CultureInfo.InvariantCulture), iCloudSave);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static float GetData(string key, float defaultValue, bool iCloudSave)
    {
        var text = GetData(key, defaultValue.ToString(CultureInfo.InvariantCulture), iCloudSave);
        return BaseSaveData.TryParseFloat(text, out var v) ? v : defaultValue;
    }

    public static bool GetData(string key, bool defaultValue, bool iCloudSave) =>
        GetData(key, defaultValue ? "1" : "0", iCloudSave) == "1";

    public static bool HasData(string key) => HasData(key, false);
    public static bool HasData(string key, bool iCloudSave) => PrefsFile.HasKey(ExchangeKey(key));

    public static void DeleteData(string key) => DeleteData(key, true);

    public static void DeleteData(string key, bool iCloudSave)
    {
        if (!HasData(key, iCloudSave)) return;
        key = ExchangeKey(key);
        Log.Info("【删除保存数据】：" + key);
        PrefsFile.DeleteKey(key);
        PrefsFile.Save();
        if (IcloudAllowd && iCloudSave) ICloudManager.DeleteDataFromICloud(key);
    }

    public static void DeleteAllData(bool isICloud)
    {
        if (isICloud)
        {
            Log.Error("FIXME 清除iCloud数据");
            return;
        }
        PrefsFile.DeleteAll();
        PrefsFile.Save();
    }
}
