using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The Fields played headless: one frame of the cinema with the film running (projector, screen, gate,
/// statue all moving) and of the fuse box mid-play, and the switch into the cinema from the fuse box.
/// Targets: a frame under 0.5 ms and 0 B; the switch under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class FieldsBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("FI1", "FI1A")]
    public string Level = "FI1";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("fields-" + Level);
        host = game.Host;
        foreach (var g in new[] { GameId.Ant_Used, GameId.FI1_ClickStatue, GameId.FI1_ClickBtn, GameId.FI1A_Game })
            if (Level == "FI1") UserData.UnlockGame(g);
        game.Enter(Level);
        for (int i = 0; i < 120; i++) host.Frame();
        if (Level == "FI1") UserData.UnlockGame(GameId.Film_Used);        // the film runs on the screen
        // the fuse box mid-play: a tile next to the gap slides in
        if (SceneObject.FindFirst<GameFI1A>() is { blockList: { } board } box)
        {
            var gap = board.emptyPoint;
            var next = board.GetBlock(gap.IntX > 0 ? gap.IntX - 1 : gap.IntX + 1, gap.IntY);
            if (next != null) box.OnBlockClick(next);
        }
        for (int i = 0; i < 60; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>From the fuse box back into the cinema, its heaviest level: each iteration starts in FI1A.</summary>
[MemoryDiagnoser]
public class FieldsSwitchBenchmarks : LevelSwitchBenchmark
{
    protected override string Name => "fields-switch";
    protected override string IntoLevel => "FI1";
    protected override string FromLevel => "FI1A";
}
