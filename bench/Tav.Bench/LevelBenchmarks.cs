using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>The test level inside the real main scene: loading it, and one frame of it being played.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("level");
        host = game.Host;
        game.Enter("TEST");
        for (int i = 0; i < 60; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationCleanup(Target = nameof(LoadTestLevel))]
    public void FrameAfterLoad() => host.Frame();

    /// <summary>Reads, builds and activates the level scene; the main scene stays. Target: under 30 ms.</summary>
    [Benchmark]
    public bool LoadTestLevel() => SceneLoading.Load("LevelTEST");

    /// <summary>One headless frame of the level: the keeper breathing, the bar, the bubble, the triggers. Target: under 0.3 ms.</summary>
    [Benchmark]
    public bool FrameTestLevel() => host.Frame();
}
