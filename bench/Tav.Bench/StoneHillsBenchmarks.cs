using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The Stone Hills played headless: one frame of the quarry with the whole band playing (three
/// musicians, the grown stalk, the fallen boulder) and of the burrows with a pebble just dropped
/// through (six hole skeletons, two caterpillars peeping, the box with the block in it).
/// Targets: a frame under 0.5 ms and 0 B; the switch under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class StoneHillsBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("ST2", "ST3")]
    public string Level = "ST2";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("stone-" + Level);
        host = game.Host;
        if (Level == "ST2")
            foreach (var g in new[] { GameId.Horn_Used, GameId.ST2_StoneFall, GameId.Seed_Used, GameId.ST2_SeedGrow })
                UserData.UnlockGame(g);
        else
        {
            UserData.AddProp(PropId.Stone);
            UserData.SetExtraPropData(ExtraKey.BoxArea_ST3, (int)PropId.Sequare);
        }
        game.Enter(Level);
        for (int i = 0; i < 120; i++) host.Frame();
        if (Level == "ST2") UserData.UnlockGame(GameId.MouthOrgan_Used);   // the band strikes up
        else SceneObject.Find("LevelObject")?.Transform.Find("Area_Hole1")?.Owner.Get<PropArea>()?.TryToUseItem(PropId.Stone, Vector3.Zero);
        for (int i = 0; i < 60; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>Into the burrows (six holders, the box character) and the quarry band, from the level before each.</summary>
[MemoryDiagnoser]
public class StoneHillsSwitchBenchmarks : LevelSwitchBenchmark
{
    [Params("ST2", "ST3")]
    public string Level = "ST3";

    protected override string Name => "stone-switch-" + Level;
    protected override string IntoLevel => Level;
    protected override string FromLevel => Level == "ST3" ? "ST2" : "ST1";
}
