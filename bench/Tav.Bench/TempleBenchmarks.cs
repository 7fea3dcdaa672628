using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The Old Temple played headless: one frame of its busiest levels (the hall with the dog and the four
/// lamps; the past with its wave; the hall of mirrors with its beam; the chain panel mid-drag-free) and
/// the beam's retrace after a mirror turn (the busiest puzzle step). Targets: a frame under 0.5 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class TempleBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;
    LevelTE4? mirrors;

    [Params("TE2", "TE3", "TE4", "TE4A")]
    public string Level = "TE2";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("temple-" + Level);
        host = game.Host;
        foreach (var g in new[] { GameId.MeatLoaf_Used, GameId.Glass_Used, GameId.TE3_ShovelOut }) UserData.UnlockGame(g);
        game.Enter(Level);
        for (int i = 0; i < 240; i++) host.Frame();
        mirrors = SceneObject.FindFirst<LevelTE4>();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();

    /// <summary>A mirror turned and the beam traced again (TE4 only; elsewhere it does nothing).</summary>
    [Benchmark]
    public void Retrace()
    {
        if (mirrors == null) return;
        mirrors.items[2]!.ChangeState(!mirrors.items[2]!.state);
        mirrors.Reshoot();
    }
}

/// <summary>Into the hall of mirrors from the hall today, and into the past through a door: each iteration starts in the level before.</summary>
[MemoryDiagnoser]
public class TempleSwitchBenchmarks : LevelSwitchBenchmark
{
    [Params("TE4", "TE3")]
    public string Into = "TE4";

    protected override string Name => "temple-switch";
    protected override string IntoLevel => Into;
    protected override string FromLevel => "TE2";
    protected override void Prepare() => UserData.UnlockGame(GameId.MeatLoaf_Used);
}
