using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>The test level inside the real main scene: loading it, and one frame of it being played.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    EngineHost host = null!;
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tav-bench-level-" + Guid.NewGuid().ToString("N"));
        Log.ClearSinks();
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        if (!host.Start()) throw new InvalidOperationException("MainScene did not load");
        host.Frame();
        if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); }
        TavManager.Current!.GotoLevel("TEST");
        for (int i = 0; i < 120 && LevelControl.CurrentLevel != "TEST"; i++) host.Frame();
        if (LevelControl.CurrentLevel != "TEST") throw new InvalidOperationException("the test level did not load");
        for (int i = 0; i < 60; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [IterationCleanup(Target = nameof(LoadTestLevel))]
    public void FrameAfterLoad() => host.Frame();

    /// <summary>Reads, builds and activates the level scene; the main scene stays. Target: under 30 ms.</summary>
    [Benchmark]
    public bool LoadTestLevel() => SceneLoading.Load("LevelTEST");

    /// <summary>One headless frame of the level: the keeper breathing, the bar, the bubble, the triggers. Target: under 0.3 ms.</summary>
    [Benchmark]
    public bool FrameTestLevel() => host.Frame();
}
