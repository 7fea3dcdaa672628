using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>The story levels inside the real main scene: the switch from RO1 to RO2 (scene build, no fades), and a frame of each.</summary>
[MemoryDiagnoser]
public class StoryLevelBenchmarks
{
    EngineHost host = null!;
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tav-bench-story-" + Guid.NewGuid().ToString("N"));
        Log.ClearSinks();
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        if (!host.Start()) throw new InvalidOperationException("MainScene did not load");
        host.Frame();
        if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); }
        TavManager.Current!.GotoLevel("RO1");
        for (int i = 0; i < 120 && LevelControl.CurrentLevel != "RO1"; i++) host.Frame();
        if (LevelControl.CurrentLevel != "RO1") throw new InvalidOperationException("RO1 did not load");
        for (int i = 0; i < 60; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [IterationCleanup(Targets = new[] { nameof(LoadRO2), nameof(LoadRO1) })]
    public void FrameAfterLoad() => host.Frame();

    /// <summary>Reads, builds and activates RO2 in place of the level before it. Target: under 100 ms.</summary>
    [Benchmark]
    public bool LoadRO2() => SceneLoading.Load("LevelRO2");

    [Benchmark]
    public bool LoadRO1() => SceneLoading.Load("LevelRO1");

    /// <summary>One headless frame of a story level: skeletons posed, triggers, bar and bubble.</summary>
    [Benchmark]
    public bool FrameStoryLevel() => host.Frame();
}
