using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using T = Tav.Game.ItemTypeFI1A;

namespace Tav.Tests.Puzzles;

/// <summary>The FI1A fuse box: how power runs, its three shipped layouts, and the scene played by taps.</summary>
public sealed class FuseBoxTests : IDisposable
{
    readonly ShellRun run = new();

    public FuseBoxTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    static T[] Row(string numbers) => numbers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => (T)int.Parse(n)).ToArray();

    /// <summary>Small boards, row by row: which cells light (1) by the rules, and whether the bulb does.</summary>
    [Theory]
    [InlineData("socket feeds a plug on its left, the plug a wire", 4, 1, "6 13 12 14", "1110", false)]
    [InlineData("a plug with the socket on its left carries nothing", 4, 1, "6 12 13 14", "0100", false)]
    [InlineData("a plug right of a lit wire stays dark", 4, 2, "5 6 13 1 10 6 13 12", "11001111", false)]
    [InlineData("the socket feeds no wire but a plug", 4, 1, "14 6 6 12", "0001", false)]
    [InlineData("placeholders look alike and conduct nothing", 4, 1, "6 8 13 12", "0011", false)]
    [InlineData("bulb on a lit lamp base lights", 4, 3, "14 3 1 1 5 7 1 1 10 6 13 12", "010011001111", true)]
    [InlineData("bulb on a lit up_right stays dark", 4, 2, "1 3 1 1 1 10 13 12", "00000111", false)]
    [InlineData("a dead end lights but passes nothing", 4, 2, "1 16 1 1 1 10 13 12", "01000111", false)]
    public void Power_runs_only_where_each_piece_is_open_toward_the_last(string _, int w, int h, string layout, string lit, bool solved)
    {
        var lights = CircuitFI1A.Lights(Row(layout).Select(CircuitFI1A.Reported).ToArray(), w, h);
        Assert.Equal(lit, string.Concat(lights.Select(l => l ? '1' : '0')));
        Assert.Equal(solved, new GameFI1A.State(Row(layout), w, h).IsSolved);
    }

    static GameFI1A Shipped() => SceneLoader.Build("LevelFI1A").Roots
        .SelectMany(r => r.FindAllInChildren<GameFI1A>(includeInactive: true)).Single();

    /// <summary>docs/world.md section 12: the shortest taps (column,row) of each layout.</summary>
    static readonly string[] Taps =
    {
        "1,1 2,1 2,2 3,2 3,1 2,1 2,0 3,0 3,1",
        "1,1 1,0 2,0 2,1 3,1 3,2 2,2 2,1",
        "1,1 1,2 2,2 2,1 1,1 1,0 2,0 2,1 1,1 1,2 2,2 2,1 1,1 1,2 0,2",
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_layout_is_solved_by_search_as_short_as_the_design_says_and_ends_on_its_hint(int variant)
    {
        var game = Shipped();
        Assert.Equal(3, game.cfgs.Length);
        var start = new GameFI1A.State(game.cfgs[variant].itemTypes, 4, 3);
        var taps = Taps[variant].Split(' ').Select(t => int.Parse(t[0..1]) + 4 * int.Parse(t[2..3])).ToList();
        Assert.Equal(taps.Count, PuzzleSearch.ShortestSolution(start)!.Count);
        IPuzzleState<int> s = start;
        for (int i = 0; i < taps.Count; i++)
        {
            Assert.False(s.IsSolved);                    // the bulb lights on the last tap, not before
            Assert.True(((GameFI1A.State)s).CanMove(taps[i]), $"tap {i + 1} is not next to the gap");
            s = s.Apply(taps[i]);
        }
        Assert.True(s.IsSolved);
        Assert.Equal(game.cfgs[variant].solvedTypes.Select(CircuitFI1A.Reported), ((GameFI1A.State)s).Cells);
    }

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static GameFI1A Game => SceneObject.FindFirst<GameFI1A>()!;
    static ItemFI1A Tile(int x, int y) => Game.blockList!.GetBlock(x, y)!;
    void TapCell(int x, int y, int frames = 20) => PuzzleInput.Play(run.Host, Game.GestureFor(x + 4 * y), frames);

    static int SeedFor(int variant) => Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == variant);

    [Fact]
    public void Played_by_taps_far_tiles_shake_near_ones_slide_and_a_half_done_board_is_kept_but_reset_goes_to_the_start()
    {
        UserData.RandomSeed = SeedFor(0);                // 5 6 4 13 / 17 7 3 16 / 10 _ 12 1
        Enter("FI1A");
        var start = Game.CurrentState.Key;
        Assert.True(Tile(2, 2).isLight);                 // the socket is always lit
        TapCell(3, 0, 2);                                // two cells from the gap: it shakes
        Assert.True(Game.isFakeMove);
        TapCell(1, 1, 2);                                // taps during the shake are ignored
        run.Frames(30);
        Assert.False(Game.isFakeMove);
        Assert.Equal(start, Game.CurrentState.Key);
        TapCell(2, 1);                                   // diagonal to the gap: shakes too
        Assert.Equal(start, Game.CurrentState.Key);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI1AJitterBlock"));
        TapCell(1, 1);                                   // right above the gap: slides down into it
        Assert.Equal(new TavPoint2(1, 1), Game.blockList!.emptyPoint);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI1ASpate"));
        var halfDone = Game.CurrentState.Key;

        Enter("FI1");
        Enter("FI1A");                                   // kept for the rest of the run
        Assert.Equal(halfDone, Game.CurrentState.Key);
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(SceneObject.Find("LevelObject/Puzzle/Btn_Reset")!), 50);
        Assert.Equal(start, Game.CurrentState.Key);      // the layout's start, not the cached board
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI1AReset"));
        Assert.False(UserData.GameIsUnLock(GameId.FI1A_Game));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_winning_slide_stops_input_at_once_and_sets_the_flag_when_its_tween_ends_then_the_box_stays_lit()
    {
        UserData.RandomSeed = SeedFor(1);
        Enter("FI1A");
        var taps = Taps[1].Split(' ').Select(t => (int.Parse(t[0..1]), int.Parse(t[2..3]))).ToArray();
        foreach (var (x, y) in taps[..^1]) TapCell(x, y);
        Assert.False(Game.blockList!.IsConnectToEnd());
        var (lx, ly) = taps[^1];
        TapCell(lx, ly, 2);                              // the last slide: lit at once, the flag waits for the tween
        Assert.True(Game.blockList.IsConnectToEnd());
        Assert.False(Game.canControl);
        Assert.False(UserData.GameIsUnLock(GameId.FI1A_Game));
        var won = Game.CurrentState.Key;
        TapCell(lx, ly, 2);                              // a tap after the win moves nothing
        Assert.Equal(won, Game.CurrentState.Key);
        run.Frames(20);
        Assert.True(UserData.GameIsUnLock(GameId.FI1A_Game));
        run.Until(() => LevelControl.CurrentLevel == "FI1", 300);   // out through the door after half a second

        CacheData.Clean();                               // as after a restart: the solved box shows its lit layout
        Enter("FI1A");
        Assert.True(Game.blockList!.IsConnectToEnd());
        var lit = Game.CurrentState.Key;
        TapCell(2, 1);
        Assert.Equal(lit, Game.CurrentState.Key);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_board_that_starts_lit_is_not_solved_until_a_slide()
    {
        UserData.RandomSeed = SeedFor(0);
        Enter("FI1");
        CacheData.fi1ACacheData = Shipped().cfgs[0].solvedTypes.Select(CircuitFI1A.Reported).ToList();
        Enter("FI1A");
        Assert.True(Game.blockList!.IsConnectToEnd());   // the bulb shows lit, but nothing is reported before a slide
        run.Frames(60);
        Assert.False(UserData.GameIsUnLock(GameId.FI1A_Game));
        Assert.True(Game.canControl);
    }
}
