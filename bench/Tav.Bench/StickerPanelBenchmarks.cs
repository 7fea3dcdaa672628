using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// One frame of the ST1A sticker panel while a group slides: its stickers move every physics step, cast
/// for goals and take part in contact detection, beside a group already home on its goals.
/// Target: under 0.5 ms and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class StickerPanelBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("st1a");
        host = game.Host;
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 0);
        game.Enter("ST1A");
        for (int i = 0; i < 60; i++) host.Frame();
        var panel = SceneObject.FindFirst<GameST1A>() ?? throw new InvalidOperationException("no sticker panel");
        // board 1 goes Item_2, Item_1, Item_3: the second group home, then the first released
        panel.stickerHeaders[1].OnClick();
        for (int i = 0; i < 120 && panel.AnythingMoves; i++) host.Frame();
        // the measured slide must outlast every iteration: the same work a step, at a crawl
        foreach (var s in panel.stickerHeaders[0].bindStickers) s!.speed = 1e-4f;
        panel.stickerHeaders[0].OnClick();
        for (int i = 0; i < 60; i++) host.Frame();
        if (!panel.AnythingMoves) throw new InvalidOperationException("nothing slides");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool Frame() => host.Frame();
}
