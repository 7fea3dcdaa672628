using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The steamship played headless: one frame of its busiest levels (the deck with Fan and the pecking
/// bird; the viewer with its two wheels mid-turn) and the switch into its heaviest level, frames
/// included (the door's fades are not). Targets: a frame under 0.5 ms and 0 B; the switch under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SteamshipBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("SH1", "SH3A")]
    public string Level = "SH1";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("steamship-" + Level);
        host = game.Host;
        foreach (var g in new[] { GameId.SE3_BirdFlyOut, GameId.FlowerFruit_Used, GameId.SH1_HumanGiveFruit }) UserData.UnlockGame(g);
        game.Enter(Level);
        for (int i = 0; i < 200; i++) host.Frame();
        // the viewer mid-turn: the left wheel held a little up, so its ridges and the lens have moved
        if (SceneObject.FindFirst<WrapDragSH3A>() is { } wheel)
        {
            wheel.WrapDragBegin();
            wheel.WrapDragMove(new System.Numerics.Vector2(0, 0.8f));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>From the galley down the hatch into the hold, the steamship's heaviest level: each iteration starts in the galley.</summary>
[MemoryDiagnoser]
public class SteamshipSwitchBenchmarks : LevelSwitchBenchmark
{
    protected override string Name => "steamship-switch";
    protected override string IntoLevel => "SH3";
    protected override string FromLevel => "SH2";
}
