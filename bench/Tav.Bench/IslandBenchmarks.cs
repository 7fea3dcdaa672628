using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// Nono's island and ship played headless: one frame of its busiest level (the powered hall with
/// its open boxes and doors), its busiest puzzle (the colour panel, a flood just played) and the
/// star map; and the switch into its heaviest level, from the level before it, frames included
/// (the door's fades are not). Targets: a frame under 0.5 ms and 0 B; the switch under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class IslandBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("UF3", "UF3A", "UF4A")]
    public string Level = "UF3";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("island-" + Level);
        host = game.Host;
        foreach (var g in new[] { GameId.UF2_Game, GameId.UF2A_Game, GameId.UF3A_Game, GameId.UF3_DoorUp }) UserData.UnlockGame(g);
        if (Level != "UF3") UserData.UnlockGame(GameId.UF3A_Game, false);
        game.Enter(Level);
        for (int i = 0; i < 120; i++) host.Frame();
        if (SceneObject.FindFirst<LevelUF3A>() is { } panel)
        {
            panel.SelectBtn(panel.itemBtns[1], true);
            panel.OnClickItem(panel.items[0]!);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>From UF2 through the hatch into UF3, the hall: each iteration starts at the hatch.</summary>
[MemoryDiagnoser]
public class IslandSwitchBenchmarks : LevelSwitchBenchmark
{
    protected override string Name => "island-switch";
    protected override string IntoLevel => "UF3";
    protected override string FromLevel => "UF2";
    protected override void Prepare()
    {
        foreach (var g in new[] { GameId.UF2_Game, GameId.UF2A_Game, GameId.UF3A_Game }) UserData.UnlockGame(g);
    }
}
