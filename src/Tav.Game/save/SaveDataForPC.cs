using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The file back-end: the save file in the data folder, with a dated backup taken at each load.
/// The frame only encodes the map; a single writer thread puts the bytes on disk.
/// </summary>
public class SaveDataForPC : BaseSaveData
{
    public const string SaveFolderName = "savedatas";
    public const string BackupFolderName = "savedatas_backup";
    /// <summary>Good backups kept per user; older good ones and every one that does not decode are deleted.</summary>
    public const int BackupKeepCount = 20;

    /// <summary>Clock for backup names (local time, as players read them).</summary>
    internal static Func<DateTime> Clock = () => DateTime.Now;

    static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    readonly SaveWriter writer = new();
    string? saveBlocked;
    bool blockedLogged;

    /// <summary>What the last load found, for the menu to tell the player.</summary>
    public SaveNotice Notice { get; private set; } = SaveNotice.None;

    /// <summary>The start-up finding, once: the menu tells the player the first time it shows.</summary>
    public SaveNotice TakeNotice()
    {
        var n = Notice;
        Notice = SaveNotice.None;
        return n;
    }

    /// <summary>The player's sentence for a finding, in the current language; "" when there is nothing to tell.</summary>
    public static string NoticeText(SaveNotice notice) => notice.Kind switch
    {
        SaveNoticeKind.Restored => string.Format(ConfigManager.GetDialogText(DialogId.SaveRestoredNotice),
            (notice.CopyTime ?? DateTime.Now).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)),
        SaveNoticeKind.DamagedNewGame => ConfigManager.GetDialogText(DialogId.SaveDamagedNotice),
        SaveNoticeKind.Unreadable => ConfigManager.GetDialogText(DialogId.SaveUnreadableNotice),
        _ => "",
    };

    /// <summary>True when this run must not write the save (it could not be read, or is in the way).</summary>
    public bool SavingBlocked => saveBlocked != null;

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
        string[] files;
        try { files = Directory.GetFiles(BackupFolder, stem + "*.sav"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("备份文件夹无法读取：" + BackupFolder + ":" + e.Message);
            return result;
        }
        foreach (var file in files)
        {
            var m = pattern.Match(Path.GetFileName(file));
            if (!m.Success) continue;
            int n = m.Groups[2].Success && int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0;
            result.Add((file, m.Groups[1].Value, n));
        }
        return result;
    }

    /// <summary>This user's backups, newest first (good or not).</summary>
    public static List<string> ListBackups() =>
        ScanBackups()
            .OrderByDescending(b => b.stamp, StringComparer.Ordinal)
            .ThenByDescending(b => b.n)
            .Select(b => b.path)
            .ToList();

    /// <summary>Temporary files a write of <paramref name="path"/> left behind (a kill before the rename).</summary>
    static List<string> TempFiles(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder)) return new List<string>();
        try { return Directory.GetFiles(folder, name + ".*tmp").Where(f => f.EndsWith(".tmp", StringComparison.Ordinal)).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new List<string>(); }
    }

    static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);

    public override void OnLoadDataHandle()
    {
        WaitForWrites();
        Notice = SaveNotice.None;
        saveBlocked = null;
        blockedLogged = false;
        cacheData = Load(SaveFilePath);
        LoadDataSuccess();
    }

    Dictionary<string, string> Load(string path)
    {
        if (File.Exists(SaveFolder))
            return Blocked("存档文件夹的位置上是一个文件：" + SaveFolder);
        if (!FileControll.CanListFolder(SaveFolder, out var folderError))
            return Blocked("存档文件夹无法读取：" + SaveFolder + ":" + folderError);
        switch (FileControll.TryReadFile(path, out var bytes, out var readError))
        {
            case FileControll.ReadResult.IsFolder:
                return Blocked("存档路径是一个文件夹：" + path);
            case FileControll.ReadResult.Unreadable:
                return Blocked("存档无法读取（文件保持原样）：" + path + ":" + readError);
            case FileControll.ReadResult.Missing:
            {
                var copy = NewestGoodCopy(path);
                if (copy == null)
                {
                    Log.Info("未找到存档文件，从新游戏开始：" + path);
                    return Empty();
                }
                Log.Warning("未找到存档文件，但找到了完好的副本：" + copy.Value.path);
                return PutBack(path, copy.Value);
            }
        }

        bool decoded = TryByteToDictionary(bytes, out var map, out var error);
        if (bytes.Length == 0 || (decoded && map.Count == 0))
        {
            // an entry-less file is a fresh save, unless a backup shows there was more
            var copy = NewestGoodCopy(path);
            if (copy == null)
            {
                Log.Info("读取存档成功（空存档）：" + path + "===数据量:" + bytes.Length);
                return Empty();
            }
            Log.Warning("存档中没有任何条目，而备份中有：" + path);
            return PutBack(path, copy.Value);
        }
        if (decoded)
        {
            Log.Info("读取存档成功：" + path + "===数据量:" + bytes.Length + "===条目:" + map.Count);
            TakeBackup(path, bytes);
            DeleteTemps(path);
            return map;
        }

        Log.Error("存档已损坏：" + error);
        DataBroken(error);
        var aside = MoveAside(path);
        if (aside == null)
            return Blocked("损坏的存档无法移开，为不覆盖它，本次运行不会保存：" + path);
        Log.Warning("损坏的存档已移至：" + aside);
        var good = NewestGoodCopy(path);
        if (good == null)
        {
            Log.Warning("没有可用的备份存档，从新游戏开始；损坏的存档保留在：" + aside);
            Notice = new SaveNotice(SaveNoticeKind.DamagedNewGame);
            return Empty();
        }
        return PutBack(path, good.Value);
    }

    Dictionary<string, string> Blocked(string reason)
    {
        Log.Error(reason + "；本次运行不会写入存档");
        saveBlocked = reason;
        Notice = new SaveNotice(SaveNoticeKind.Unreadable);
        return Empty();
    }

    /// <summary>Makes a good copy the save file again (synchronously: the load waits for it).</summary>
    Dictionary<string, string> PutBack(string path, (string path, byte[] bytes, Dictionary<string, string> map, DateTime time) copy)
    {
        FileControll.CreateFolder(SaveFolder);
        if (FileControll.TryWriteFile(path, copy.bytes, out var error))
        {
            TrySetTime(path, copy.time);
            Log.Warning("已从副本恢复存档：" + copy.path + "（" + copy.time.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "）");
            DeleteTemps(path);
        }
        else Log.Error("恢复的存档未能写回：" + path + ":" + error + "；数据保留在内存中，稍后再次写入");
        Notice = new SaveNotice(SaveNoticeKind.Restored, copy.time.ToLocalTime());
        return copy.map;
    }

    /// <summary>
    /// The newest backup or leftover temporary file that decodes and holds entries. Ordered by the
    /// time of the data they hold (a backup carries the time of the save it copied).
    /// </summary>
    static (string path, byte[] bytes, Dictionary<string, string> map, DateTime time)? NewestGoodCopy(string path)
    {
        var candidates = new List<(string path, DateTime time, int rank)>();
        int rank = 0;
        foreach (var b in ListBackups()) candidates.Add((b, WriteTime(b), rank++));
        foreach (var t in TempFiles(path)) candidates.Add((t, WriteTime(t), -1));
        foreach (var c in candidates.OrderByDescending(c => c.time).ThenBy(c => c.rank))
        {
            if (FileControll.TryReadFile(c.path, out var bytes, out _) != FileControll.ReadResult.Ok) continue;
            if (!TryByteToDictionary(bytes, out var map, out _) || map.Count == 0) continue;
            return (c.path, bytes, map, c.time);
        }
        return null;
    }

    static DateTime WriteTime(string path)
    {
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    static void TrySetTime(string path, DateTime utc)
    {
        try { File.SetLastWriteTimeUtc(path, utc); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string? MoveAside(string path)
    {
        var stamp = Clock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".broken_" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = path + ".broken_" + stamp + "_" + n;
        return FileControll.MoveFile(path, aside) ? aside : null;
    }

    /// <summary>Leftover temporary files of the save: the save itself is good (or was put back) now.</summary>
    static void DeleteTemps(string path)
    {
        foreach (var t in TempFiles(path)) FileControll.DeleteFile(t);
    }

    /// <summary>
    /// Writes the bytes just read as a new backup (temporary name, then rename), then prunes: every
    /// backup that does not decode goes, and of the good ones the newest <see cref="BackupKeepCount"/> stay.
    /// </summary>
    static void TakeBackup(string path, byte[] bytes)
    {
        FileControll.CreateFolder(BackupFolder);
        var backup = NextBackupPath();
        if (FileControll.TryWriteFile(backup, bytes, out var error))
        {
            TrySetTime(backup, WriteTime(path));
            Log.Info("存档已备份：" + backup);
        }
        else Log.Warning("备份未能写入：" + backup + ":" + error);
        PruneBackups();
    }

    static void PruneBackups()
    {
        int good = 0;
        var surplus = new List<string>();
        foreach (var b in ListBackups())
        {
            bool ok = FileControll.TryReadFile(b, out var bytes, out _) == FileControll.ReadResult.Ok
                && TryByteToDictionary(bytes, out _, out _);
            if (ok && ++good <= BackupKeepCount) continue;
            if (ok) { surplus.Add(b); continue; }
            Log.Warning("删除无法读取的备份：" + b);
            FileControll.DeleteFile(b);
        }
        // oldest first: a prune cut short by a kill never leaves an older good backup in place of a newer one
        for (int i = surplus.Count - 1; i >= 0; i--) FileControll.DeleteFile(surplus[i]);
        try
        {
            foreach (var t in Directory.GetFiles(BackupFolder, "*.tmp")) FileControll.DeleteFile(t);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public override void OnSaveDataHandle()
    {
        if (saveBlocked != null)
        {
            if (!blockedLogged) Log.Warning("本次运行不写入存档：" + saveBlocked);
            blockedLogged = true;
            return;
        }
        Saving();
        writer.Enqueue(SaveFilePath, DictionaryToByte(cacheData));
    }

    /// <summary>Per frame: the outcome of finished writes, handled here on the main thread.</summary>
    public override void OnUpdateHandle() => TakeFinishedWrites();

    void TakeFinishedWrites()
    {
        while (writer.TryTakeResult(out var r))
        {
            if (r.Ok) SaveSuccess();
            else
            {
                Log.Error("文件写入失败" + r.Path + ":" + r.Error);
                SaveFail("文件写入失败" + r.Path);
            }
            SaveEnd();
            if (writer.Pending > 0) isSaving = true;
        }
    }

    /// <summary>Blocks until every write handed over is on disk (quit, the next load), then reports them.</summary>
    public override void WaitForWrites()
    {
        if (!writer.WaitIdle(WriteWait)) Log.Error("存档写入超时：" + SaveFilePath);
        TakeFinishedWrites();
    }

    public override void Close()
    {
        WaitForWrites();
        writer.Dispose();
    }
}
