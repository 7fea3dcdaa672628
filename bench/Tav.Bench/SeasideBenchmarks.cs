using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The Seaside played headless: one frame of its busiest levels (the beach with its tide, crab and
/// shell; the garden with its fluttering bush; the net box with its board) and the switch into its
/// heaviest level, from the level before it, frames included (the door's fades are not).
/// Targets: a frame under 0.5 ms and 0 B; the switch under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SeasideBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("SE1", "SE4", "SE2_2A")]
    public string Level = "SE1";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("seaside-" + Level);
        host = game.Host;
        UserData.AddProp(PropId.CrabStick);
        foreach (var g in new[] { GameId.SE2_2_Fish_TIME2, GameId.SE1_SEA_TIME4 }) UserData.UnlockGame(g);
        game.Enter(Level);
        for (int i = 0; i < 120; i++) host.Frame();
        // the net box mid-play: a fish swims to its next cell every iteration set
        if (SceneObject.FindFirst<LevelSE2_2A>() is { } box) box.Swipe(TavDirection.left);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>From SE1 along the rocks into SE2, the quay with Hai, the lamp and its beam: each iteration starts on the beach.</summary>
[MemoryDiagnoser]
public class SeasideSwitchBenchmarks : LevelSwitchBenchmark
{
    [Params("SE2", "SE4")]
    public string Into = "SE2";

    protected override string Name => "seaside-switch";
    protected override string IntoLevel => Into;
    protected override string FromLevel => Into == "SE2" ? "SE1" : "SE3";
}
