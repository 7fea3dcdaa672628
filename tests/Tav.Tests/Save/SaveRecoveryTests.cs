/*
 * Plants saves, backups and temporary files in a fresh folder, starts a SaveRun on it, and checks
 * which copy the start chose, what it logged, which notice it left and what remains on disk.
 * Backup, Encoded and ValueIn build and read these files with the game's own encoding. The cases
 * fall into three groups: a save that is damaged, missing or empty is replaced from the newest
 * copy that decodes; without a copy a new game begins; and a save that cannot be read at all
 * blocks saving, so that nothing is written over it.
 */
using System.Text;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>What a start finds in the save folder, and what it makes of it: nothing good may be lost.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-recover-" + Guid.NewGuid().ToString("N"));
    string SaveDir => Path.Combine(dir, "savedatas");
    string SaveFile => Path.Combine(SaveDir, "savedata_beta2.sav");
    string BackupDir => Path.Combine(dir, "savedatas_backup");

    /// <summary>
    /// Both folders must exist up front, because the tests put files in them before a run is
    /// opened.
    /// </summary>
    public SaveRecoveryTests()
    {
        Directory.CreateDirectory(SaveDir);
        Directory.CreateDirectory(BackupDir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Uses the stored form of key "A", so a file made here answers DataManager.GetData("A", "")
    /// after a load.
    /// </summary>
    static byte[] Encoded(string value) => new BaseSaveData().DictionaryToByte(
        new Dictionary<string, string> { ["string_beta2_A"] = value });

    /// <summary>
    /// Null stands both for a file that does not decode and for one without the entry. A missing
    /// file throws instead.
    /// </summary>
    static string? ValueIn(string file) =>
        BaseSaveData.TryByteToDictionary(File.ReadAllBytes(file), out var map, out _) && map.TryGetValue("string_beta2_A", out var v) ? v : null;

    /// <summary>
    /// Without a given time, the first 12 characters of the stamp are read as local time and become
    /// the write time, so name and file time agree: "202301011203" gives 12:03 on 1 January 2023. A
    /// shorter stamp throws.
    /// </summary>
    string Backup(string stamp, byte[] bytes, DateTime? time = null)
    {
        var path = Path.Combine(BackupDir, "savedata_beta2_" + stamp + ".sav");
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, time ?? DateTime.ParseExact(stamp[..12], "yyyyMMddHHmm", null).ToUniversalTime());
        return path;
    }

    static SaveDataForPC Pc => (SaveDataForPC)PrefsFile.saveData!;

    [Fact]
    public void Backups_that_do_not_decode_are_removed_and_never_cost_a_good_one_its_place()
    {
        File.WriteAllBytes(SaveFile, Encoded("now"));
        // Gives 22 good copies, stamped 12:00 to 12:21.
        for (int i = 0; i < 22; i++) Backup($"2023010112{i:00}", Encoded("good" + i));
        // newer than every good one: a cut copy, an empty one and a stray temporary file
        Backup("202401010000", new byte[0]);
        Backup("202401010001", Encoded("cut")[..3]);
        File.WriteAllBytes(Path.Combine(BackupDir, "savedata_beta2_202401010002.sav.99.1.tmp"), Encoded("x"));

        using (var run = new SaveRun(dir, load: false))
        {
            // Set before the load, which names its own backup by this clock: 202506011000.
            SaveDataForPC.Clock = () => new DateTime(2025, 6, 1, 10, 0, 0);
            DataManager.LoadSaveData();
        }
        var left = Directory.GetFiles(BackupDir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        // The 22 good copies and the one made by this load are 23, so three have to go. If the two
        // undecodable files took places as well, five good ones would be lost.
        Assert.Equal(20, left.Count);
        // The stray temporary file would pass this check, since it decodes. The count, together
        // with the first and last names, shows that it is gone.
        Assert.All(left, n => Assert.NotNull(ValueIn(Path.Combine(BackupDir, n!))));
        Assert.Equal("savedata_beta2_202506011000.sav", left[^1]);
        Assert.Equal("now", ValueIn(Path.Combine(BackupDir, left[^1]!)));
        // the three oldest good ones made room for the new one and 19 newer good ones
        Assert.Equal("savedata_beta2_202301011203.sav", left[0]);
    }

    /// <summary>
    /// What the save folder holds besides the backups: nothing at all; a whole temporary file and a
    /// later cut one but no save; or those two next to a damaged save.
    /// </summary>
    public enum Leftover { BackupsOnly, CompleteTempNewest, DamagedSaveAndTemp }

    [Theory]
    [InlineData(Leftover.BackupsOnly, "b2")]
    [InlineData(Leftover.CompleteTempNewest, "tmp")]
    [InlineData(Leftover.DamagedSaveAndTemp, "tmp")]
    public void A_start_without_a_good_save_puts_back_the_newest_copy_that_decodes(Leftover kind, string expected)
    {
        // Ages in minutes after 09:00 are b1 0, b2 5, b3 10 (cut), tmp 20 and half 30 (cut). The
        // newest that decodes is therefore b2 when there are only backups, and tmp in the other
        // two cases.
        var t = new DateTime(2024, 3, 7, 9, 0, 0, DateTimeKind.Utc);
        Backup("202403070900", Encoded("b1"), t);
        Backup("202403070905", Encoded("b2"), t.AddMinutes(5));
        Backup("202403070910", Encoded("b3")[..4], t.AddMinutes(10)); // newest, but cut
        if (kind != Leftover.BackupsOnly)
        {
            var tmp = SaveFile + ".4242.7.tmp";
            File.WriteAllBytes(tmp, Encoded("tmp"));
            File.SetLastWriteTimeUtc(tmp, t.AddMinutes(20));
            File.WriteAllBytes(SaveFile + ".4242.8.tmp", Encoded("half")[..2]); // a later write cut short
            File.SetLastWriteTimeUtc(SaveFile + ".4242.8.tmp", t.AddMinutes(30));
        }
        if (kind == Leftover.DamagedSaveAndTemp) File.WriteAllBytes(SaveFile, Encoding.UTF8.GetBytes("garbage"));

        using (var run = new SaveRun(dir))
        {
            Assert.Equal(expected, DataManager.GetData("A", ""));
            Assert.Equal(SaveNoticeKind.Restored, Pc.Notice.Kind);
            // The notice carries the time of the copy that was used, not of the restore. DateTime
            // equality ignores the kind, so both sides have to be in UTC.
            Assert.Equal(kind == Leftover.BackupsOnly ? t.AddMinutes(5) : t.AddMinutes(20), Pc.Notice.CopyTime!.Value.ToUniversalTime());
            Assert.True(run.Logs.Contains("已从副本恢复存档："));
            Assert.False(run.Logs.Contains("读取存档成功"));
        }
        // The restored copy must also be written back as the save, or the next start would have to
        // recover again.
        Assert.Equal(expected, ValueIn(SaveFile));
        Assert.Empty(Directory.GetFiles(SaveDir, "*.tmp"));
        // Only a save that exists and is damaged is moved aside; a missing one leaves nothing to
        // keep.
        Assert.Equal(kind == Leftover.DamagedSaveAndTemp ? 1 : 0, Directory.GetFiles(SaveDir, "*.broken_*").Length);
        // every good backup is still there
        Assert.Equal("b1", ValueIn(Path.Combine(BackupDir, "savedata_beta2_202403070900.sav")));
        Assert.Equal("b2", ValueIn(Path.Combine(BackupDir, "savedata_beta2_202403070905.sav")));
    }

    /// <summary>
    /// Zero bytes and 20480 zero bytes both decode to no entries. That is not damage, yet a backup
    /// with entries is preferred to it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20480)]
    public void A_save_without_entries_is_restored_from_a_backup_that_has_some(int zeros)
    {
        File.WriteAllBytes(SaveFile, new byte[zeros]);
        Backup("202403070905", Encoded("kept"));
        using (var run = new SaveRun(dir))
        {
            Assert.Equal("kept", DataManager.GetData("A", ""));
            Assert.True(run.Logs.Contains("存档中没有任何条目"));
            Assert.Equal(SaveNoticeKind.Restored, Pc.Notice.Kind);
        }
        Assert.Equal("kept", ValueIn(SaveFile));
    }

    /// <summary>
    /// The counterpart of the case above: with no backup to prefer, the empty save is accepted
    /// without notice, error or move.
    /// </summary>
    [Fact]
    public void A_fresh_empty_save_is_fine()
    {
        File.WriteAllBytes(SaveFile, new byte[0]);
        using var run = new SaveRun(dir);
        Assert.Empty(run.Store.cacheData);
        Assert.Equal(SaveNoticeKind.None, Pc.Notice.Kind);
        Assert.Empty(run.Logs.Errors);
        Assert.Empty(Directory.GetFiles(SaveDir, "*.broken_*"));
    }

    [Fact]
    public void A_damaged_save_without_copies_is_kept_and_a_new_game_starts()
    {
        File.WriteAllBytes(SaveFile, Encoded("x")[..5]);
        using (var run = new SaveRun(dir))
        {
            Assert.Equal(SaveNoticeKind.DamagedNewGame, Pc.Notice.Kind);
            Assert.False(run.Logs.Contains("读取存档成功"));
            Assert.True(run.Logs.Contains("损坏的存档已移至："));
            // Saving has to stay possible after damage, unlike after an unreadable save, because
            // the old bytes are already kept under another name.
            DataManager.SetData("A", "new");
            DataManager.SaveNow();
        }
        Assert.Equal(Encoded("x")[..5], File.ReadAllBytes(Assert.Single(Directory.GetFiles(SaveDir, "*.broken_*"))));
        Assert.Equal("new", ValueIn(SaveFile));
    }

    /// <summary>
    /// The two unreadable cases are simulated through FileControll.ReadFault; the other two put a
    /// real folder or file in the way.
    /// </summary>
    public enum InTheWay { Unreadable, SavePathIsAFolder, SaveFolderIsAFile, SaveFolderUnreadable }

    [Theory]
    [InlineData(InTheWay.Unreadable, "存档无法读取")]
    [InlineData(InTheWay.SavePathIsAFolder, "存档路径是一个文件夹")]
    [InlineData(InTheWay.SaveFolderIsAFile, "存档文件夹的位置上是一个文件")]
    [InlineData(InTheWay.SaveFolderUnreadable, "存档文件夹无法读取")]
    public void A_save_that_cannot_be_read_is_left_alone_and_nothing_is_written_over_it(InTheWay kind, string logged)
    {
        string thing;
        // Called with a path, it returns the exception to raise or null to let the read go on.
        Func<string, Exception?>? fault = null;
        switch (kind)
        {
            case InTheWay.Unreadable:
                thing = SaveFile;
                File.WriteAllBytes(SaveFile, Encoded("mine"));
                fault = p => p == SaveFile ? new UnauthorizedAccessException("Permission denied") : null;
                break;
            case InTheWay.SaveFolderUnreadable:
                thing = SaveFile;
                File.WriteAllBytes(SaveFile, Encoded("mine"));
                // Matches only the folder, so here the failure comes from looking into it, not
                // from opening the save.
                fault = p => p == SaveDir ? new UnauthorizedAccessException("Permission denied") : null;
                break;
            case InTheWay.SavePathIsAFolder:
                thing = SaveFile;
                Directory.CreateDirectory(SaveFile);
                break;
            default:
                // This overload removes only an empty folder, so it has to run before anything is
                // planted there. The name must be free before a file can take it.
                Directory.Delete(SaveDir);
                thing = SaveDir;
                File.WriteAllText(SaveDir, "not a folder");
                break;
        }
        Backup("202403070905", Encoded("backup"));
        // Null in the case where a folder sits at the save path, as File.Exists is false for a
        // folder. The check at the end then asks only that the folder is still there.
        var before = File.Exists(thing) ? File.ReadAllBytes(thing) : null;

        // The fault must be in place before the constructor loads the save, which is when
        // beforeInit runs.
        using (var run = new SaveRun(dir, beforeInit: () => FileControll.ReadFault = fault))
        {
            Assert.Contains(run.Logs.Errors, e => e.Text.Contains(logged));
            Assert.False(run.Logs.Contains("读取存档成功"));
            Assert.False(run.Logs.Contains("未找到存档文件"));
            Assert.False(run.Logs.Contains("存档已损坏"));
            Assert.Equal(SaveNoticeKind.Unreadable, Pc.Notice.Kind);
            Assert.True(Pc.SavingBlocked);
            // Tries three ways to write: an explicit save, the throttle over 400 frames (more than
            // its five seconds), and the save on quitting.
            DataManager.SetData("A", "over");
            DataManager.SaveNow();
            run.Frames(400);
            AppInfo.Quit();
        }
        if (before != null) Assert.Equal(before, File.ReadAllBytes(thing));
        else Assert.True(Directory.Exists(thing));
        Assert.Empty(Directory.GetFiles(dir, "*.broken_*", SearchOption.AllDirectories));
        Assert.Equal("backup", ValueIn(Path.Combine(BackupDir, "savedata_beta2_202403070905.sav")));
    }
}
