using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The house played headless: one frame of its busiest levels (the garden with its tree, rocket,
/// sunflower and gate; the bedroom with its banging window and broken bird) and of its busiest
/// puzzles (the bookshelf with a book gliding to a new slot; the old computer with its letter panel
/// open and a key going down). Targets: a frame under 0.5 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class HouseBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [Params("HO1", "HO2", "HO3B", "HO5A")]
    public string Level = "HO1";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("house-" + Level);
        host = game.Host;
        if (Level == "HO3B") UserData.UnlockGame(GameId.Book_Used);      // the seventh book on the shelf
        game.Enter(Level);
        for (int i = 0; i < 200; i++) host.Frame();
        // the shelf mid-play: the first book glides to the first free slot
        if (SceneObject.FindFirst<GameHO3B>() is { } shelf && shelf.GetEmptyArea() is { } free
            && shelf.GetItemArea(0, 0)?.inItem is { } book)
            free.MoveIn(book, true);
        // the computer mid-play: the panel is open and a key plays its press
        if (SceneObject.FindFirst<GameHO5A>() is { } computer)
        {
            computer.ClickKeyboardBtn();
            for (int i = 0; i < 60; i++) host.Frame();
            SceneObject.FindFirst<InputBtnHO5A>()?.OnClick();
        }
        for (int i = 0; i < 5; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}

/// <summary>Into the house's heaviest levels, frames included (the door's fades are not): the garden from the bedroom, the computer from the attic.</summary>
[MemoryDiagnoser]
public class HouseSwitchBenchmarks : LevelSwitchBenchmark
{
    [Params("HO1", "HO5A")]
    public string Into = "HO1";

    protected override string Name => "house-switch";
    protected override string IntoLevel => Into;
    protected override string FromLevel => Into == "HO1" ? "HO2" : "HO5";
}
