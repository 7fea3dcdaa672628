using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The file back-end: the save file in the data folder, with a dated backup taken at each load.</summary>
public class SaveDataForPC : BaseSaveData
{
    public const string SaveFolderName = "savedatas";
    public const string BackupFolderName = "savedatas_backup";
    /// <summary>Backups kept per user; older ones are deleted when a new one is taken.</summary>
    public const int BackupKeepCount = 20;

    /// <summary>Clock for backup names (local time, as players read them).</summary>
    internal static Func<DateTime> Clock = () => DateTime.Now;

    public static string SaveFolder => Path.Combine(AppInfo.PersistentDataPath, SaveFolderName);
    public static string BackupFolder => Path.Combine(AppInfo.PersistentDataPath, BackupFolderName);
    public static string SaveFilePath => Path.Combine(SaveFolder, SafeName(DataManager.UserId) + ".sav");

    static readonly Regex plainId = new("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant);

    /// <summary>
    /// "savedata_" + id, or "savedata" for an empty id. An id that is not a plain token (it could
    /// hold path separators or reserved names) is replaced by a stable hash of itself.
    /// </summary>
    public static string SafeName(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "savedata";
        return "savedata_" + SafeId(id);
    }

    public static string SafeId(string id)
    {
        if (plainId.IsMatch(id)) return id;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        return "u" + Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    static string BackupStem => "savedata_" + (string.IsNullOrEmpty(DataManager.UserId) ? "" : SafeId(DataManager.UserId)) + "_";

    /// <summary>
    /// A backup name for this minute that no file has had yet: the stamp, then "_1", "_2" ... after the
    /// highest number this minute already used, so the newest backup always sorts last.
    /// </summary>
    public static string NextBackupPath()
    {
        var stamp = Clock().ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture);
        int next = -1;
        foreach (var (_, s, n) in ScanBackups())
            if (s == stamp && n > next) next = n;
        var basePath = Path.Combine(BackupFolder, BackupStem + stamp);
        next++;
        var path = next == 0 ? basePath + ".sav" : basePath + "_" + next + ".sav";
        while (File.Exists(path)) path = basePath + "_" + ++next + ".sav";
        return path;
    }

    static List<(string path, string stamp, int n)> ScanBackups()
    {
        var result = new List<(string, string, int)>();
        if (!Directory.Exists(BackupFolder)) return result;
        var stem = BackupStem;
        var pattern = new Regex("^" + Regex.Escape(stem) + @"(\d{12})(?:_(\d+))?\.sav$", RegexOptions.CultureInvariant);
        foreach (var file in Directory.GetFiles(BackupFolder, stem + "*.sav"))
        {
            var m = pattern.Match(Path.GetFileName(file));
            if (!m.Success) continue;
            int n = m.Groups[2].Success && int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0;
            result.Add((file, m.Groups[1].Value, n));
        }
        return result;
    }

    /// <summary>This user's backups, newest first.</summary>
    public static List<string> ListBackups() =>
        ScanBackups()
            .OrderByDescending(b => b.stamp, StringComparer.Ordinal)
            .ThenByDescending(b => b.n)
            .Select(b => b.path)
            .ToList();

    public override void OnLoadDataHandle()
    {
        var path = SaveFilePath;
        var bytes = FileControll.ReadFile(path);
        if (bytes == null && !File.Exists(path))
        {
            Log.Info("未找到存档文件：" + path);
            cacheData = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        else if (TryByteToDictionary(bytes, out var map, out var error))
        {
            var backup = NextBackupPath();
            Log.Info("发现存档：" + path + "====" + backup);
            TakeBackup(path, backup);
            cacheData = map;
        }
        else
        {
            Log.Error("存档已损坏：" + error);
            DataBroken(error);
            cacheData = RecoverFromBackup(path);
        }
        Log.Info("读取存档成功：" + path + "===数据量:" + (bytes?.Length ?? 0));
        LoadDataSuccess();
    }

    static void TakeBackup(string path, string backup)
    {
        FileControll.CreateFolder(BackupFolder);
        if (!FileControll.CopyFile(path, backup, false)) return;
        var all = ListBackups();
        for (int i = BackupKeepCount; i < all.Count; i++) FileControll.DeleteFile(all[i]);
    }

    /// <summary>
    /// Keeps the damaged file under a new name (nothing may overwrite it), then takes the newest backup
    /// that decodes and makes it the save file again. Empty only when no backup is readable.
    /// </summary>
    Dictionary<string, string> RecoverFromBackup(string path)
    {
        if (File.Exists(path))
        {
            var stamp = Clock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var aside = path + ".broken_" + stamp;
            for (int n = 1; File.Exists(aside); n++) aside = path + ".broken_" + stamp + "_" + n;
            if (FileControll.MoveFile(path, aside)) Log.Warning("损坏的存档已移至：" + aside);
        }
        foreach (var backup in ListBackups())
        {
            var bytes = FileControll.ReadFile(backup);
            if (!TryByteToDictionary(bytes, out var map, out _)) continue;
            FileControll.CreateFolder(SaveFolder);
            FileControll.WriteFile(path, bytes!);
            Log.Warning("已从备份恢复存档：" + backup);
            return map;
        }
        Log.Warning("没有可用的备份存档，从空存档开始");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public override void OnSaveDataHandle()
    {
        Saving();
        var path = SaveFilePath;
        FileControll.CreateFolder(SaveFolder);
        if (FileControll.WriteFile(path, DictionaryToByte(cacheData))) SaveSuccess();
        else SaveFail("文件写入失败" + path);
        SaveEnd();
    }
}
