using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>The keyboard and gamepad cursor: one snap to the next tappable thing (it asks every tap box of the level and the HUD), in RO2 and in the busiest house room.</summary>
[MemoryDiagnoser]
public class CursorBenchmarks
{
    GameBench bench = null!;

    [Params("RO2", "HO2")]
    public string Level = "RO2";

    [GlobalSetup]
    public void Setup()
    {
        bench = new GameBench("cursor");
        bench.Enter(Level);
        for (int i = 0; i < 120; i++) bench.Host.Frame();
    }

    [Benchmark]
    public Vector2? SnapRight() => CursorSnap.Target(new Vector2(20, 300), new Vector2(1, 0));

    [Benchmark]
    public int Candidates() => CursorSnap.Candidates().Count;

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
