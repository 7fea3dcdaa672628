/*
 * Gives static access to one key-value save. Init creates the back-end once through PlatformInit
 * and hands it the save callbacks; after that each read, write and load goes through Ready, which
 * yields null until isInit is set. The SetDictionary overloads replace the map from outside, from
 * bytes or text. Reset closes the back-end, after which Init can build a new one.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Owns the one storage back-end. Until initialised, reads give the caller's default and writes are dropped.</summary>
public static class PrefsFile
{
    public static BaseSaveData? saveData;
    public static bool isInit;

    /// <summary>Chooses the back-end when set (a platform or a test); the file back-end otherwise.</summary>
    internal static Func<BaseSaveData>? BackendFactory;

    public static void Init(Action? savingHandle, Action? saveEndHandle)
    {
        // A second Init keeps the existing back-end and only passes it the new callbacks.
        if (saveData == null)
        {
            Log.Info("开始初始化！");
            PlatformInit();
        }
        saveData!.Init(savingHandle, saveEndHandle);
    }

    public static void PlatformInit()
    {
        // An unset factory and one that returns null both lead to SaveDataForPC, so saveData is
        // non-null before isInit turns true.
        saveData = BackendFactory?.Invoke() ?? new SaveDataForPC();
        isInit = true;
    }

    /// <summary>Drops the back-end (a new run in the same process).</summary>
    internal static void Reset()
    {
        // Close comes before the reference is dropped: the file back-end waits there for queued
        // writes and disposes its writer.
        saveData?.Close();
        saveData = null;
        isInit = false;
        BackendFactory = null;
    }

    static BaseSaveData? Ready => isInit ? saveData : null;

    public static string UserId { set { if (Ready is { } s) s.UserId = value; } }

    public static void SetString(string key, string value) => Ready?.SetString(key, value);
    /// <summary>
    /// The trailing default covers both a missing back-end and one that returns null.
    /// </summary>
    public static string GetString(string key, string defaultValue) => Ready?.GetString(key, defaultValue) ?? defaultValue;
    public static void SetFloat(string key, float value) => Ready?.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue) => Ready?.GetFloat(key, defaultValue) ?? defaultValue;
    public static void SetInt(string key, int value) => Ready?.SetInt(key, value);
    public static int GetInt(string key, int defaultValue) => Ready?.GetInt(key, defaultValue) ?? defaultValue;
    public static bool HasKey(string key) => Ready?.HasKey(key) ?? false;
    public static void DeleteKey(string key) => Ready?.DeleteKey(key);
    public static void DeleteAll() => Ready?.DeleteAll();
    public static void Save() => Ready?.SaveData();
    public static void SaveNow() => Ready?.SaveDataNow();
    public static void Update() => Ready?.Update();
    public static void WaitForWrites() => Ready?.WaitForWrites();
    public static void LoadSaveData() => Ready?.LoadData();
    public static void LoadSaveData(Action? finish, Action<string>? fail) => Ready?.LoadData(finish, fail);
    public static bool IsDirty => Ready?.isDirty ?? false;

    public static void SetDictionary(byte[] bytes)
    {
        if (Ready is not { } s) return;
        // The decoded map replaces the whole cache, without merging, and must be in place before
        // LoadDataSuccess reports the load.
        s.cacheData = s.ByteToDictionary(bytes);
        s.LoadDataSuccess();
    }

    public static void SetDictionary(string text)
    {
        if (Ready is not { } s) return;
        s.cacheData = BaseSaveData.StringToDictionary(text);
        s.LoadDataSuccess();
    }

    public static void InitSaveData(string? text)
    {
        if (text != null) SetDictionary(text);
    }
}
