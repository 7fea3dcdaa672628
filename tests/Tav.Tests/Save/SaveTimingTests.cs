/*
 * Measures when the store writes by changing data, running frames and counting finished writes in
 * SaveRun.Writes. A change after a quiet time goes out on the next frame, later ones wait five
 * seconds from the last write, and quitting or losing the focus does not wait. Writing happens on
 * another thread, so WaitForSave comes before a count or file is checked, unless the frame helper
 * or Quit has already waited.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class SaveTimingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the count of writes starts at zero.
    /// </summary>
    readonly SaveRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void First_change_is_written_next_frame_and_later_ones_five_seconds_after()
    {
        run.Frames(600); // a quiet start: 10 s
        DataManager.SetData("A", 1);
        run.Frames(1);
        DataManager.WaitForSave(); // the write started on this frame; the writer thread finishes it
        Assert.Equal(1, run.Writes);
        float first = GameTime.UnscaledTime;

        // The second change comes one second after the first write. The delay counts from that
        // write, so it is due at about 5 s, not 6 s.
        run.Frames(60);
        DataManager.SetData("A", 2);
        run.Until(() => run.Writes == 2);
        Assert.InRange(GameTime.UnscaledTime - first, 5f - 0.02f, 5f + 0.05f);

        // Nothing pending: no further writes.
        run.Frames(600);
        Assert.Equal(2, run.Writes);
    }

    [Fact]
    public void A_paused_game_still_writes_its_changes()
    {
        // A scale of zero stops scaled time, so the throttle can only run out if it counts
        // unscaled time.
        GameTime.Scale = 0f;
        try
        {
            run.Frames(2);
            DataManager.SetData("A", 1);
            run.Frames(1);
            DataManager.SetData("A", 2);
            run.Frames(6 * 60);
            DataManager.WaitForSave();
            Assert.Equal(2, run.Writes);
            Assert.Equal("2", BaseSaveData.StringToDictionary(run.Store.StringData)["string_beta2_A"]);
        }
        finally { GameTime.Scale = 1f; }
    }

    [Fact]
    public void Quit_writes_what_the_throttle_still_holds()
    {
        DataManager.SetData("A", 1);
        run.Frames(1);
        DataManager.SetData("A", 2);
        AppInfo.Quit();
        // Read without waiting, so Quit has to finish the write before it returns.
        var map = run.Store.ByteToDictionary(File.ReadAllBytes(run.SavePath));
        Assert.Equal("2", map["string_beta2_A"]);
    }

    [Fact]
    public void Failed_write_keeps_the_store_dirty_and_retries_after_the_delay()
    {
        // A directory in the save's place makes every write fail (a read-only folder does not stop
        // a root user; the rename onto a directory fails for everyone).
        Directory.CreateDirectory(run.SavePath);
        var blocker = run.SavePath;
        DataManager.SetData("A", 1);
        run.Frames(1);
        DataManager.WaitForSave();
        Assert.True(PrefsFile.IsDirty);
        Assert.Contains(run.Logs.Errors, e => e.Text.StartsWith("文件写入失败"));
        Assert.True(run.Logs.Contains("SaveFail:"));
        Assert.False(File.Exists(run.SavePath));

        Directory.Delete(blocker);
        // The obstacle is gone, but one second is still within the delay. The retry then comes
        // from the dirty store alone, with no new change.
        run.Frames(60);
        Assert.False(File.Exists(run.SavePath)); // not before the delay
        run.Until(() => File.Exists(run.SavePath), 5 * 60);
        Assert.False(PrefsFile.IsDirty);
        Assert.Equal("1", run.Store.ByteToDictionary(File.ReadAllBytes(run.SavePath))["string_beta2_A"]);
    }
}

public sealed class FocusSaveTests : IDisposable
{
    readonly SaveRun run = new();
    /// <summary>
    /// The focus is application-wide state that the test leaves switched off, so it is restored
    /// here.
    /// </summary>
    public void Dispose() { AppInfo.SetFocus(true); run.Dispose(); }

    [Fact]
    public void Losing_the_focus_writes_what_waits_for_the_throttle()
    {
        run.Frames(2);
        UserData.UnlockGame(GameId.Key_Used);
        int before = run.Writes;
        AppInfo.SetFocus(false);
        DataManager.WaitForSave();
        Assert.Equal(before + 1, run.Writes);
        // With nothing new to save, losing the focus again must not add a write.
        AppInfo.SetFocus(false);
        DataManager.WaitForSave();
        Assert.Equal(before + 1, run.Writes);
    }
}
