/*
 * Proves the SE2_2A net box at two levels: as pure board states, and as a live scene driven
 * through the headless mouse. The rule tests build 4 by 4 boards with Board and ask CanMove, Apply
 * and IsSolved directly. The shipped boards are read from the built scene, searched for a shortest
 * solution and replayed against the written swipes. The scene tests first fix UserData.RandomSeed,
 * then call Enter, because the seed decides which of three boards the level shows. Game and Swipe
 * then act on the level in the current scene.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Game.ItemSE2_2A.ItemType;
using D = Tav.Game.TavDirection;

namespace Tav.Tests.Puzzles;

/// <summary>The SE2_2A net box: its rules on small boards, its three shipped boards, and the scene played by swipes.</summary>
public sealed class NetBoxTests : IDisposable
{
    readonly ShellRun run = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case reloads the static game data.
    /// The field initializer has already started the ShellRun by the time this body runs.
    /// </summary>
    public NetBoxTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Builds a board from text: blocked holds "x,y" cells parted by spaces, and an empty string
    /// blocks nothing. Cells are numbered row by row, so i % 4 is x and i / 4 is y: "2,1" disables
    /// cell 6. The order of pieces is the index that CellOf takes later.
    /// </summary>
    static LevelSE2_2A.State Board(string blocked, params (ItemSE2_2A.ItemType t, D d, int x, int y)[] pieces)
    {
        var cfg = new LevelSE2_2A.Cfg
        {
            itemTypes = Enumerable.Range(0, 16).Select(i => blocked.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Any(b => b == $"{i % 4},{i / 4}") ? StateSE2_2A.StateType.disable : StateSE2_2A.StateType.empty).ToArray(),
            items = pieces.Select(p => new LevelSE2_2A.ItemCfg { type = p.t, direction = p.d, initIndex = new Vector2(p.x, p.y) }).ToArray(),
        };
        return LevelSE2_2A.State.Of(cfg, 4, 4);
    }

    /// <summary>
    /// Each row holds a case name, a board, a swipe and whether the group should move. Most boards
    /// put the hero at 1,1 and swipe right, so the cell in question is 2,1.
    /// </summary>
    public static IEnumerable<object[]> Rules() => new[]
    {
        // hero alone: any free cell, no blocked one, shakes at the edge
        new object[] { "hero alone into a free cell", Board("", (hero, D.none, 1, 1)), D.right, true },
        new object[] { "hero into a blocked cell", Board("2,1", (hero, D.none, 1, 1)), D.right, false },
        new object[] { "hero at the edge", Board("", (hero, D.none, 0, 1)), D.left, false },
        // a fish in the target that faces the group and is bigger lets it in; facing elsewhere it refuses
        new object[] { "big fish facing the hero", Board("", (hero, D.none, 1, 1), (green_big, D.left, 2, 1)), D.right, true },
        new object[] { "big fish facing away", Board("", (hero, D.none, 1, 1), (green_big, D.up, 2, 1)), D.right, false },
        new object[] { "equal size is refused", Board("", (hero, D.none, 1, 1), (green_small, D.left, 1, 1), (green_small, D.left, 2, 1)), D.right, false },
        // two size-4 fish never share a cell
        new object[] { "green big into red big", Board("", (hero, D.none, 1, 1), (green_big, D.down, 1, 1), (red_big, D.left, 2, 1)), D.right, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_swipe_moves_the_group_only_where_the_rules_let_it(string _, LevelSE2_2A.State board, D swipe, bool moves)
    {
        // CanMove and Apply must agree: a refused swipe has to give back a state with the same
        // Key, which the search and the scene tests also use to tell boards apart.
        Assert.Equal(moves, board.CanMove(swipe));
        var after = board.Apply(swipe);
        Assert.Equal(moves, after.Key != board.Key);
    }

    [Fact]
    public void Who_goes_along_depends_on_the_biggest_fish_not_facing_the_swipe()
    {
        // the big fish faces right and the hero is the biggest other: the big one stays behind
        var stay = Board("", (hero, D.none, 1, 1), (green_big, D.right, 1, 1));
        // Cell 6 is 2,1 and cell 5 is 1,1. Piece 0, the hero, swims on alone, and piece 1, which
        // faces the swipe, keeps its cell.
        var after = (LevelSE2_2A.State)stay.Apply(D.right);
        Assert.Equal(6, after.CellOf(0));
        Assert.Equal(5, after.CellOf(1));
        // a small fish facing right goes along when a bigger one facing elsewhere leads
        var along = Board("", (hero, D.none, 1, 1), (green_small, D.right, 1, 1), (green_middle, D.up, 1, 1));
        var moved = (LevelSE2_2A.State)along.Apply(D.right);
        Assert.All(new[] { 0, 1, 2 }, p => Assert.Equal(6, moved.CellOf(p)));
    }

    [Fact]
    public void The_win_counts_every_green_fish_and_no_red_one()
    {
        // In the first board the red fish is far off in 3,3 and the win still counts. In the
        // second the hero shares its cell with the red fish while the green one is next door,
        // which is no win.
        Assert.True(Board("", (hero, D.none, 1, 1), (green_small, D.up, 1, 1), (red_big, D.up, 3, 3)).IsSolved);
        Assert.False(Board("", (hero, D.none, 1, 1), (green_small, D.up, 2, 1), (red_big, D.up, 1, 1)).IsSolved);
    }

    /// <summary>
    /// Builds the scene without entering the level, so the configured boards can be read without
    /// playing. Inactive objects are searched too, and Single throws unless exactly one level
    /// component is found.
    /// </summary>
    static LevelSE2_2A Shipped() => SceneLoader.Build("LevelSE2_2A").Roots
        .SelectMany(r => r.FindAllInChildren<LevelSE2_2A>(includeInactive: true)).Single();

    /// <summary>docs/world.md section 12, shortest swipes of each board.</summary>
    static readonly string[] Swipes =
    {
        "up up up left left left down right right",
        "right down down left down left left up right up left down down",
        "left left up up right down down right right left up right",
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_board_is_solved_by_search_as_short_as_the_design_says(int variant)
    {
        var game = Shipped();
        Assert.Equal(3, game.cfgs.Length);
        var start = LevelSE2_2A.State.Of(game.cfgs[variant], 4, 4);
        // The search may find another route of the same length, so its plan is compared by length
        // alone. The written route is then replayed swipe by swipe to show that it is legal and
        // wins on its last swipe.
        var plan = PuzzleSearch.ShortestSolution(start);
        // Enum.Parse is case-sensitive here, so the words in Swipes must be spelled exactly like
        // the direction names.
        var written = Swipes[variant].Split(' ').Select(Enum.Parse<D>).ToList();
        Assert.Equal(written.Count, plan!.Count);
        IPuzzleState<D> s = start;
        for (int i = 0; i < written.Count; i++)
        {
            Assert.False(s.IsSolved);                    // no earlier board passes the win test
            Assert.True(((LevelSE2_2A.State)s).CanMove(written[i]), $"swipe {i + 1} refused");
            s = s.Apply(written[i]);
        }
        Assert.True(s.IsSolved);
    }

    /// <summary>
    /// Waits for both the level code and its LevelObject, since the checks that follow look up
    /// objects in the scene. The 30 extra frames let the level settle before input is sent.
    /// </summary>
    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    /// <summary>
    /// Looked up afresh on each use, so after another Enter it gives the component of the scene now
    /// loaded, not one held from the earlier visit.
    /// </summary>
    static LevelSE2_2A Game => SceneObject.FindFirst<LevelSE2_2A>()!;

    void Swipe(D d) => PuzzleInput.Play(run.Host, Game.GestureFor(d), 20);

    [Fact]
    public void Played_by_swipes_it_refuses_shakes_and_diagonals_resets_and_forgets_a_half_solved_board()
    {
        // Takes the first seed from 1 to 50 that maps to board 0, and throws if there is none. It
        // must be set before Enter, which is when the board is chosen.
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 0);
        UserData.UnlockGame(GameId.SE2_2_Fish_TIME2);
        Enter("SE2_2A");
        var start = Game.CurrentState.Key;
        Swipe(D.right);                                  // the hero at the right edge: it shakes
        Assert.Equal(start, Game.CurrentState.Key);
        Assert.True(Game.canControl);
        // Raised straight at the recognizer instead of through the mouse, so the frames that Swipe
        // would have run are run by hand on the next line.
        GestureRecognizer.RaiseSwipe(0, new Vector2(900, 500), SwipeDirection.UpperLeft, 2000);
        run.Frames(20);
        Assert.Equal(start, Game.CurrentState.Key);      // a diagonal is no move at all
        // Board 0 opens with "up up up" in its written solution, so these two swipes are legal and
        // leave it half solved.
        Swipe(D.up);
        Swipe(D.up);
        Assert.NotEqual(start, Game.CurrentState.Key);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SE22AMove"));
        // The 60 settle frames give the reset button time to finish its turn before isReplaying is
        // checked.
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(SceneObject.Find("LevelObject/Puzzle/Btn_Reset")!), 60);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SE22AClickReplay"));
        Assert.False(Game.isReplaying);                  // the button turned once, and the board is as it began
        Assert.Equal(start, Game.CurrentState.Key);
        // Moves the board off its start again. Without this swipe the comparison after coming back
        // would hold even if the board had been kept.
        Swipe(D.up);
        Enter("SE2_2");
        Enter("SE2_2A");                                 // nothing is kept between visits
        Assert.Equal(start, Game.CurrentState.Key);
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Solved_by_swipes_it_sets_the_flag_leaves_and_later_shows_the_fish_gathered(int variant)
    {
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == variant);
        Enter("SE2_2A");
        // Solve counts the gestures it played, so the count equals the written length when no
        // swipe was lost or refused on the way.
        int moves = PuzzleInput.Solve(run.Host, Game);
        Assert.Equal(Swipes[variant].Split(' ').Length, moves);
        run.Frames(20);                                  // the last swipe's fish swim into place
        Assert.True(UserData.GameIsUnLock(GameId.SE2_2_Fish_TIME3));
        run.Until(() => LevelControl.CurrentLevel == "SE2_2", 120);
        Enter("SE2_2A");
        // Coming back after the win shows a solved board, and the two swipes below must leave its
        // Key as it is.
        Assert.True(Game.CurrentState.IsSolved);
        var key = Game.CurrentState.Key;
        Swipe(D.left);
        Swipe(D.up);
        Assert.Equal(key, Game.CurrentState.Key);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Without_the_swim_tween_the_fish_are_put_in_place_and_the_winning_swipe_still_sets_the_flag()
    {
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 0);
        Enter("SE2_2A");
        // Done after Enter, because the fish exist once the scene is loaded, and before Solve, so
        // that all swipes run without the tween. The win test must then not depend on a tween
        // finishing.
        foreach (var fish in SceneObject.FindAll<ItemSE2_2A>()) fish.tweenPos = null;
        PuzzleInput.Solve(run.Host, Game);
        run.Frames(20);
        Assert.True(Game.CurrentState.IsSolved);
        Assert.True(UserData.GameIsUnLock(GameId.SE2_2_Fish_TIME3));
        Assert.Empty(run.Logs.Errors);
    }
}
