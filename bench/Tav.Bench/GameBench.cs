/*
 * Boots the game into MainScene in the constructor; Enter then moves the running game between
 * levels by pumping frames, and Dispose tears it down. World and the current TavManager are
 * static, so instances must not overlap.
 */
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>The real game booted headless on a temp data folder, for benchmarks that play levels.</summary>
public sealed class GameBench : IDisposable
{
    public readonly EngineHost Host;
    readonly string dataDir;

    public GameBench(string tag)
    {
        // The GUID gives each instance its own folder, so no run reads another's save.
        dataDir = Path.Combine(Path.GetTempPath(), $"tav-bench-{tag}-" + Guid.NewGuid().ToString("N"));
        Log.ClearSinks();
        Host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false, FirstScene = "MainScene" });
        Tav.Game.TavReset.All();
        Host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        if (!Host.Start()) throw new InvalidOperationException("MainScene did not load");
        Host.Frame();
        // Loads save data only if the first frame has not already done so.
        if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); }
    }

    /// <summary>Goes to the level and runs frames until its load is over.</summary>
    public void Enter(string level)
    {
        TavManager.Current!.GotoLevel(level);
        // Waits for both the level change and the end of loading; the 240-frame cap stops a stuck
        // load from hanging.
        for (int i = 0; i < 240 && (LevelControl.CurrentLevel != level || TavManager.Current.loadingLevel != ""); i++) Host.Frame();
        if (LevelControl.CurrentLevel != level) throw new InvalidOperationException(level + " did not load");
    }

    public void Dispose()
    {
        World.Reset();
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
