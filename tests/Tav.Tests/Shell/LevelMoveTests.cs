/*
 * Checks the manager's moves between the menu and the levels, including dropped and failed loads,
 * the fades around them and the pause. GotoLevel announces the move at once, but the scene arrives
 * over later frames, so tests wait with Until for loadingLevel to empty or CurrentLevel to change.
 * GotoMainScene raises its events within the call. EventLog turns the manager's static events into
 * a list of strings, which lets a test compare their exact order.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Shell;

public class LevelMoveTests
{
    /// <summary>
    /// Subscribes on construction and unsubscribes on Dispose, since handlers left on the static
    /// events would go on recording in later tests. Tests declare it after the run, so it is
    /// disposed first.
    /// </summary>
    sealed class EventLog : IDisposable
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The delegates are kept because Dispose must remove the very same ones; a lambda written
        /// again there would not match.
        /// </summary>
        readonly Action<string> loading, loaded;
        readonly Action exit, back;

        public EventLog()
        {
            loading = l => Seen.Add("loading:" + l);
            // The screen is read when the event fires, so "loaded:TESTSTUB:Game" also proves that
            // the Game screen was already current by then.
            loaded = l => Seen.Add("loaded:" + l + ":" + GUIControl.currentScene);
            exit = () => Seen.Add("exit");
            back = () => Seen.Add("back:" + GUIControl.currentScene);
            TavManager.On_LevelLoadingHandle += loading;
            TavManager.On_LevelLoadedHandle += loaded;
            TavManager.On_LevelExitHandle += exit;
            TavManager.On_BackMainHandle += back;
        }

        public void Dispose()
        {
            TavManager.On_LevelLoadingHandle -= loading;
            TavManager.On_LevelLoadedHandle -= loaded;
            TavManager.On_LevelExitHandle -= exit;
            TavManager.On_BackMainHandle -= back;
        }
    }

    [Fact]
    public void GotoLevelLoadsTheLevelSceneOnceAndGotoMainSceneRemovesItsRoot()
    {
        using var run = new ShellRun();
        using var log = new EventLog();
        var m = run.Manager;

        m.GotoLevel("TESTSTUB");
        m.GotoLevel("RO1");     // a load is under way: dropped
        m.GotoMainScene();      // likewise
        Assert.Equal("TESTSTUB", m.loadingLevel);
        // Exit is raised even when leaving the menu, and after loading. The two dropped calls
        // leave no entry at all.
        Assert.Equal(new[] { "loading:TESTSTUB", "exit" }, log.Seen);

        run.Until(() => m.loadingLevel == "");
        Assert.Equal(new[] { "loading:TESTSTUB", "exit", "loaded:TESTSTUB:Game" }, log.Seen);
        Assert.Equal("LevelTESTSTUB", SceneLoading.ActiveSceneName);
        Assert.Equal("TESTSTUB", m.CurrentLevel);
        Assert.True(GUIControl.GetScene(ScreenName.Game)!.IsOpened);
        Assert.NotNull(SceneObject.Find("LevelObject"));
        // the manager and everything below it survived the load
        Assert.Same(m, TavManager.Current);
        Assert.NotNull(AudioSystem.Instance);

        log.Seen.Clear();
        m.GotoMainScene();
        Assert.Equal(new[] { "exit", "back:Menu" }, log.Seen);
        Assert.Equal("", m.CurrentLevel);
        // The level's root is looked for only after a frame, whereas the events and the empty
        // CurrentLevel are there as soon as the call returns.
        run.Frames(1);
        Assert.Null(SceneObject.Find("LevelObject"));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void ALevelWithoutASceneIsLoggedAndDoesNotFreezeTheManager()
    {
        using var run = new ShellRun();
        using var log = new EventLog();
        var m = run.Manager;

        m.GotoLevel("XX9");
        // The missing scene is noticed before the move is announced: no event is raised, and
        // loadingLevel stays empty, which is what lets the next call through.
        Assert.Equal("", m.loadingLevel);
        Assert.Empty(log.Seen);
        Assert.True(run.Logs.Contains("关卡场景不存在:LevelXX9"));

        // nothing is stuck: the next move goes ahead
        m.GotoLevel("TESTSTUB");
        run.Until(() => m.CurrentLevel == "TESTSTUB");
    }

    [Fact]
    public void ALevelWhoseSceneFailsToLoadClearsTheLoad()
    {
        // the shipped assets, plus one broken level scene
        var real = Assets.Root;
        var root = Path.Combine(Path.GetTempPath(), "tav-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        // The other folders are only linked, but scenes has to be a real folder: the broken file
        // is written into it, and through a link it would land in the shipped assets.
        foreach (var dir in Directory.GetDirectories(real))
            if (Path.GetFileName(dir) != "scenes") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        File.Copy(Path.Combine(real, "scenes", "MainScene.json"), Path.Combine(root, "scenes", "MainScene.json"));
        File.Copy(Path.Combine(real, "scenes", "LevelTESTSTUB.json"), Path.Combine(root, "scenes", "LevelTESTSTUB.json"));
        // Valid JSON with an unknown component type, so the scene does exist and the failure comes
        // during the load rather than from the check for a missing scene.
        File.WriteAllText(Path.Combine(root, "scenes", "LevelBROKEN.json"), "{\"objects\": [{\"name\": \"LevelObject\", \"components\": [{\"type\": \"NoSuchThing\"}]}]}");
        // Set before the run is created, because the run loads its main scene from here. The run
        // is disposed at the end of the try block, before the root is put back and the folder
        // deleted.
        Assets.Root = root;
        try
        {
            using var run = new ShellRun();
            var m = run.Manager;
            m.GotoLevel("BROKEN");
            // Unlike a missing scene, this load does begin. The failure must then clear
            // loadingLevel, or every later move would be dropped as if a load were still under
            // way.
            Assert.Equal("BROKEN", m.loadingLevel);
            run.Until(() => m.loadingLevel == "");
            Assert.True(run.Logs.Contains("关卡加载失败:LevelBROKEN"));
            Assert.Equal("", m.CurrentLevel);
            m.GotoLevel("TESTSTUB");
            run.Until(() => m.CurrentLevel == "TESTSTUB");
        }
        finally
        {
            Assets.Root = real;
            // The recursive delete removes the links, not the folders they point to. An
            // IOException is swallowed so that a failed cleanup does not decide the test's result.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheLevelComponentFadesToDarkBeforeItMoves()
    {
        using var run = new ShellRun();
        using var log = new EventLog();
        var m = run.Manager;
        var go = SceneObject.Create("Door").Add<GotoLevel>();
        go.level = "TESTSTUB";
        go.effectDuration = 0.25f;

        go.TurnOn();
        Assert.True(go.hasTurnOn);
        Assert.Empty(log.Seen);            // still fading
        run.Until(() => log.Seen.Count > 0);
        // Read at the first event, so the panel is fully dark by the time the move starts.
        Assert.Equal(1f, m.camreaFade!.panel!.alpha);
        Assert.False(go.hasTurnOn);        // turned off again, ready for another time
        run.Until(() => m.CurrentLevel == "TESTSTUB");

        // an empty level fades and then does nothing more
        log.Seen.Clear();
        var empty = SceneObject.Create("Nowhere").Add<GotoLevel>();
        // With useEffect off the check can follow TurnOn directly, with no frames to wait for.
        empty.useEffect = false;
        empty.TurnOn();
        Assert.Empty(log.Seen);
    }

    [Fact]
    public void SlowFramesAfterALoadStillShowTheFadeIn()
    {
        using var run = new ShellRun();
        var m = run.Manager;
        var panel = m.camreaFade!.panel!;
        m.LightToDark(0.1f);
        run.Frames(10);
        Assert.Equal(1f, panel.alpha);

        run.Host.Backend.Step = 0.2f;      // frames as slow as the first ones of a level that is still drawing its art
        m.DarkToLight(0.35f);
        // Three frames of 0.2 s are 0.6 s, more than the whole 0.35 s fade. The panel must still
        // be partly dark, so a slow frame may move the fade on by only part of its length.
        run.Frames(3);
        Assert.InRange(panel.alpha, 0.5f, 0.95f);
        run.Host.Backend.Step = 1f / 60f;
        run.Frames(20);
        Assert.Equal(0f, panel.alpha);
    }

    [Fact]
    public void WithoutAFaderTheFadeCallbacksRunAtOnce()
    {
        using var run = new ShellRun();
        using var log = new EventLog();
        var m = run.Manager;
        SceneObject.Destroy(m.camreaFade!.Owner);
        // The destroyed fader needs a frame to be gone before the callbacks are tried.
        run.Frames(1);

        int done = 0;
        m.LightToDark(1, () => done++);
        m.DarkToLight(1, () => done++);
        // Both callbacks have run without a frame, although each fade was asked to last 1 s.
        Assert.Equal(2, done);

        var back = SceneObject.Create("Back").Add<Tav.Game.Messages>();
        back.GotoMainScene();
        Assert.Equal(new[] { "exit", "back:Menu" }, log.Seen);

        log.Seen.Clear();
        var go = SceneObject.Create("Door").Add<GotoLevel>();
        go.level = "TESTSTUB";
        // The default effect is left on here, yet the events come within the call, as there is no
        // fader to wait for.
        go.TurnOn();
        Assert.Equal(new[] { "loading:TESTSTUB", "exit" }, log.Seen);
    }

    [Fact]
    public void PauseStopsGameTime()
    {
        using var run = new ShellRun();
        var m = run.Manager;
        m.PauseGame();
        Assert.True(m.IsPause);
        float t = GameTime.Time;
        // Frames still run during the pause; it is only the game clock that must stand still.
        run.Frames(5);
        Assert.Equal(t, GameTime.Time);
        m.ResumeGame();
        run.Frames(1);
        Assert.True(GameTime.Time > t);
    }
}
