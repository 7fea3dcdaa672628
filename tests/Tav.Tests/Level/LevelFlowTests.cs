/*
 * Drives the real main scene through level changes, using simulated taps and key presses. Boot
 * starts a run, Enter loads a level and waits for it to settle, and Tap and Press send input and
 * then step frames so that it is handled. Boot must come first, because the other helpers use the
 * run it stores. Booting twice in one test stands for closing and reopening the game, as both runs
 * share one data folder.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

/// <summary>Level flow in the real main scene: back key, music between levels, a restart finding the level as left.</summary>
public sealed class LevelFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder, while repeated
    /// boots within a test reuse it.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "tav-flow-" + Guid.NewGuid().ToString("N"));
    Tav.Tests.Shell.ShellRun? run;

    Tav.Tests.Shell.ShellRun Boot()
    {
        // The old run is closed before another opens on the same folder.
        run?.Dispose();
        run = new Tav.Tests.Shell.ShellRun(dataDir: dataDir);
        if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); }
        Tav.Game.Tav.ReloadSaveData();
        return run;
    }

    public void Dispose() => run?.Dispose();

    void Tap(float x, float y)
    {
        // Callers give y upwards from the bottom of a 1080-high screen and the backend takes it
        // downwards: 820 becomes 260.
        var p = new Vector2(x, 1080 - y);
        run!.Host.Backend.MouseMove(p);
        run.Host.Backend.MouseDown(p);
        run.Host.Backend.MouseUp(p);
        run.Frames(4);
    }

    void Enter(string code)
    {
        run!.Manager.GotoLevel(code);
        // The load spans frames, so this waits until the level is current and no load is pending;
        // the extra 30 frames let the scene settle.
        run.Until(() => LevelControl.CurrentLevel == code && TavManager.Current!.loadingLevel == "");
        run.Frames(30);
    }

    void Press(global::Tav.Engine.Key k)
    {
        run!.Host.Backend.KeyDown(k);
        run.Host.Backend.KeyUp(k);
        run.Frames(3);
    }

    [Fact]
    public void Back_key_asks_before_leaving_a_level_and_only_closes_an_open_window()
    {
        Boot();
        Enter("TEST");
        Press(global::Tav.Engine.Key.Escape);
        Assert.Equal(ScreenName.Alert, GUIControl.currentWindow);
        Press(global::Tav.Engine.Key.Escape); // with a window open the back key only goes back in it
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);
        Assert.NotEqual(ScreenName.Alert, GUIControl.currentWindow);
        // The second press closed the alert, so a third is needed to raise it again before
        // confirming.
        Press(global::Tav.Engine.Key.Escape);
        GUIControl.GetWindow(ScreenName.Alert)!.GetComponentAlert().ConfirmHandle();
        run!.Until(() => GUIControl.currentScene == ScreenName.Menu);
        Assert.Null(SceneObject.Find("LevelObject"));
    }

    [Fact]
    public void Music_carries_on_between_levels_that_share_it()
    {
        Boot();
        Enter("TEST");
        var bgm = run!.Manager.bgmSource!;
        var clip = bgm.clip;
        Assert.NotNull(clip);
        Assert.True(bgm.IsPlaying);
        // Moves playback on from the start, so that t is a real position to compare with after the
        // level change.
        run.Frames(60);
        var t = bgm.Time;
        Enter("TEST2");
        Assert.Same(clip, bgm.clip);
        Assert.True(bgm.Time > t, "the music restarted");
    }

    [Fact]
    public void A_restart_finds_the_level_as_it_was_left()
    {
        Boot();
        Enter("TEST");
        Tap(700, 820);   // take the key
        Tap(960, 970);   // select it
        Tap(420, 520);   // hang it on the hook
        Assert.True(UserData.GameIsUnLock(GameId.Key_Used));
        // Writes the save to disk now; the next Boot reads its state from there.
        DataManager.SaveNow();

        Boot();
        Assert.Equal("TEST", UserData.CurrentLevel);
        Enter(UserData.CurrentLevel);
        // The taken key must not lie in the level again, and the hook must show it hung, through
        // its first match target.
        Assert.Null(SceneObject.Find("LevelObject/Prop_1009"));
        Assert.True(SceneObject.FindFirst<PropControl>()!.matchTargets[0]!.ActiveSelf);
        Tap(1800, 400);
        run!.Until(() => LevelControl.CurrentLevel == "TEST3");
    }
}

static class WindowExtensions
{
    public static AlertWindow GetComponentAlert(this TavWindow w) => (AlertWindow)w;
}
