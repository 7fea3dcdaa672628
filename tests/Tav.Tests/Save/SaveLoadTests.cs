/*
 * Exercises the save store across restarts. The tests open SaveRun instances one after another on
 * the same temporary folder, and each SaveRun starts from fresh statics, so what a later run reads
 * has to come from disk. Between runs the tests plant, cut or overwrite files, then check the
 * loaded values, the log and the contents of savedatas and savedatas_backup. DataManager, UserData
 * and PrefsFile are static and speak for the run opened last, so two runs must not be open
 * together.
 */
using System.Text;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>Runs one after another on one data folder, as a player restarting the game.</summary>
public sealed class SaveLoadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-save-" + Guid.NewGuid().ToString("N"));
    string SaveFile => Path.Combine(dir, "savedatas", "savedata_beta2.sav");
    string BackupDir => Path.Combine(dir, "savedatas_backup");

    public void Dispose()
    {
        // DirectoryNotFoundException derives from IOException, so a folder that was never created
        // is tolerated as well as a file still in use.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    void WriteSave(params (string key, string value)[] entries)
    {
        // Callers read the file as soon as this method returns, so the write has to be complete by
        // the time the run is disposed.
        using var run = new SaveRun(dir);
        foreach (var (k, v) in entries) DataManager.SetData(k, v);
        DataManager.SaveNow();
    }

    [Fact]
    public void A_save_written_in_one_run_is_read_in_the_next()
    {
        using (var first = new SaveRun(dir))
        {
            UserData.AddProp(PropId.Key);
            UserData.UnlockGame(GameId.ShipLight);
            UserData.CurrentLevel = "SE1";
            // Two frames are enough for the first changes to be written. "Later" is set
            // afterwards, inside the throttle's delay, so only Quit can bring it to disk.
            first.Frames(2);
            DataManager.SetData("Later", "x");
            AppInfo.Quit(); // the process ends: what the throttle holds is written
        }
        using (var second = new SaveRun(dir))
        {
            Assert.Equal(1, UserData.GetPropCount(PropId.Key));
            Assert.True(UserData.GameIsUnLock(GameId.ShipLight));
            Assert.Equal("SE1", UserData.CurrentLevel);
            Assert.Equal("x", DataManager.GetData("Later", ""));
            Assert.Empty(second.Logs.Errors);
        }
    }

    [Fact]
    public void Zero_filled_file_loads_empty_without_complaint()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        // A file of nothing but zeros counts as a save without entries, not as a damaged one, so
        // the damage message must stay out of the log.
        File.WriteAllBytes(SaveFile, new byte[20480]);
        using var run = new SaveRun(dir);
        Assert.Empty(run.Store.cacheData);
        Assert.False(run.Logs.Contains("存档已损坏："));
    }

    [Fact]
    public void Cut_file_without_backups_is_moved_aside_and_the_game_starts_empty()
    {
        // The long value makes the encoded file longer than 200 bytes; the slice below would throw
        // on a shorter one.
        WriteSave(("A", new string('x', 400)));
        var bytes = File.ReadAllBytes(SaveFile);
        Assert.False(Directory.Exists(BackupDir)); // the first run found no file to back up
        File.WriteAllBytes(SaveFile, bytes[..200]);

        bool finished = false;
        // Loading is held back so the test can pass its own callbacks. The flag is checked with no
        // frame in between, so the callback has to come before LoadSaveData returns.
        using var run = new SaveRun(dir, load: false);
        DataManager.LoadSaveData(() => finished = true, _ => Assert.Fail("load must not fail"));
        Assert.True(finished);
        Assert.Empty(run.Store.cacheData);
        Assert.True(run.Logs.Contains("存档已损坏："));
        var aside = Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "savedata_beta2.sav.broken_*");
        Assert.Equal(bytes[..200], File.ReadAllBytes(Assert.Single(aside)));
    }

    [Fact]
    public void Damaged_save_is_replaced_by_the_newest_backup_that_decodes()
    {
        var minute = new DateTime(2024, 3, 7, 9, 5, 0);
        WriteSave(("A", "old"));
        // The clock must be set before the load, because the load makes the backup and stamps it.
        // This run backs up "old" as 0905 and then saves "new"; the next run backs up "new" as
        // 0906.
        using (var r = new SaveRun(dir, load: false)) { SaveDataForPC.Clock = () => minute; DataManager.LoadSaveData(); DataManager.SetData("A", "new"); DataManager.SaveNow(); }
        using (var r = new SaveRun(dir, load: false)) { SaveDataForPC.Clock = () => minute.AddMinutes(1); DataManager.LoadSaveData(); }
        // A backup newer than both that is itself damaged must be skipped.
        File.WriteAllBytes(Path.Combine(BackupDir, "savedata_beta2_202403070907.sav"), new byte[] { 0x50, 1, 2 });
        File.WriteAllBytes(SaveFile, Encoding.UTF8.GetBytes("garbage"));

        using var run = new SaveRun(dir);
        // "new" shows that the 0906 copy was taken: 0907 does not decode, and 0905 would have
        // given "old".
        Assert.Equal("new", DataManager.GetData("A", ""));
        Assert.True(run.Logs.Contains("存档已损坏："));
        // The save file itself is whole again.
        Assert.True(BaseSaveData.TryByteToDictionary(File.ReadAllBytes(SaveFile), out var map, out _));
        // Text set under "A" is stored as "string_beta2_A", so a decoded map has to be asked for
        // the prefixed key.
        Assert.Equal("new", map["string_beta2_A"]);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "*.broken_*"));
    }

    [Fact]
    public void A_write_that_fails_before_the_replace_leaves_the_old_save_and_no_temporary_file()
    {
        WriteSave(("A", "kept"));
        using (var run = new SaveRun(dir))
        {
            DataManager.SetData("A", "lost");
            // The hook runs when the temporary file is written but has not yet taken the save's
            // place, so the old save is still whole at the throw.
            FileControll.BeforeReplace = _ => throw new IOException("disk gone");
            DataManager.SaveNow();
            DataManager.WaitForSave();
            Assert.True(PrefsFile.IsDirty);
            Assert.True(run.Logs.Contains("SaveFail:"));
            // The store is still dirty here. The last check expects "kept", so disposing the run
            // must not write "lost" once the hook is gone.
            FileControll.BeforeReplace = null;
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "*.tmp"));
        using (var run = new SaveRun(dir))
        {
            Assert.Equal("kept", DataManager.GetData("A", ""));
            Assert.False(run.Logs.Contains("存档已损坏："));
        }
    }

    [Fact]
    public void Backups_are_padded_never_overwritten_and_the_newest_twenty_kept()
    {
        WriteSave(("A", "1"));
        var t = new DateTime(2024, 3, 7, 9, 5, 0);
        for (int i = 0; i < 24; i++)
        {
            using var run = new SaveRun(dir, load: false);
            SaveDataForPC.Clock = () => t;
            DataManager.LoadSaveData();
        }
        var names = Directory.GetFiles(BackupDir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Equal(20, names.Count);
        // All 24 loads fall in one minute, giving the plain name and the suffixes _1 to _23.
        // Dropping the four oldest (plain, _1, _2, _3) leaves _4 to _23, which is 20. Age has to
        // follow the suffix as a number, since as text _10 sorts before _4.
        Assert.Contains("savedata_beta2_202403070905_23.sav", names);
        Assert.DoesNotContain("savedata_beta2_202403070905.sav", names);
        Assert.DoesNotContain("savedata_beta2_202403070905_3.sav", names);
        Assert.Contains("savedata_beta2_202403070905_4.sav", names);
        // The first load of the session (WriteSave) backed up nothing: there was no file yet.
    }
}
