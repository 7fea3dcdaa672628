using BenchmarkDotNet.Attributes;
using Tav.Engine;

namespace Tav.Bench;

/// <summary>
/// A door's switch into a level, frames included (the door's fades are not). Both levels are entered once
/// in the set-up so first-load costs stay out of the figure; each iteration starts in the level before.
/// </summary>
[MemoryDiagnoser]
public abstract class LevelSwitchBenchmark
{
    protected GameBench game = null!;
    protected EngineHost host = null!;

    protected abstract string Name { get; }
    protected abstract string IntoLevel { get; }
    protected abstract string FromLevel { get; }
    /// <summary>Flags or props the switch needs, set before either level is entered.</summary>
    protected virtual void Prepare() { }

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench(Name);
        host = game.Host;
        Prepare();
        game.Enter(IntoLevel);
        game.Enter(FromLevel);
    }

    [IterationSetup]
    public void InTheLevelBefore()
    {
        game.Enter(FromLevel);
        for (int i = 0; i < 10; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark, InvocationCount(1)]
    public void Switch() => game.Enter(IntoLevel);
}
