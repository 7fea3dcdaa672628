using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// Start of the main scene (manager, every screen, tables, the audio lists of 193 clips) up to its
/// first frame, and one idle frame of it afterwards.
/// </summary>
[MemoryDiagnoser]
public class ShellBenchmarks
{
    EngineHost host = null!;
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        dataDir = Path.Combine(Path.GetTempPath(), "tav-bench-shell-" + Guid.NewGuid().ToString("N"));
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        StartMainScene();
        for (int i = 0; i < 5; i++) host.Frame();
    }

    void StartMainScene()
    {
        ConfigManager.Reset();
        if (!host.Start() || !TavManager.Inited) throw new InvalidOperationException("MainScene did not start");
        host.Frame();
    }

    [Benchmark]
    public void StartUntilFirstFrame() => StartMainScene();

    [Benchmark]
    public void IdleFrame() => host.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
