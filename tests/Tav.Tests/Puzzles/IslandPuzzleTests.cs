/*
 * Tests the ship's puzzles both as bare states, searched and stepped without a scene, and as
 * loaded levels played by taps and drags. Each test gets its own shell run and reset data. Scene
 * tests set flags, props or the seed first, then call Enter, act, and read the level component
 * back. Several leave a level and enter it again to check what CacheData or UserData carries
 * between visits.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The ship's puzzles: UF2A's lamps, UF3A's colour flood, UF4A's star map, UF2's sockets and the route to the true ending.</summary>
public sealed class IslandPuzzleTests : IDisposable
{
    readonly ShellRun run = new();

    public IslandPuzzleTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Giving a level in from overwrites UserData.CurrentLevel before the move, so the target loads
    /// as if the player had come from there, without walking the route. The UF2 and UF1 ending test
    /// depends on this.
    /// </summary>
    void Enter(string code, string? from = null)
    {
        if (from != null) UserData.CurrentLevel = from;
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    /// <summary>
    /// Searches the loaded scene at each call. Call it again after Enter, since an earlier result
    /// belongs to the scene that was left.
    /// </summary>
    static T Game<T>() where T : BaseObject => SceneObject.FindFirst<T>()!;
    static SceneObject Obj(string path) => SceneObject.Find("LevelObject/" + path)!;
    void Tap(SceneObject o, int settle = 6) => PuzzleInput.Play(run.Host, PuzzleGesture.Tap(o), settle);
    /// <summary>
    /// Takes the first seed from 1 to 50 whose draw gives the wanted layout, and throws if none
    /// does. Set it before Enter, so that the board shown matches the Floods row used.
    /// </summary>
    static void SeedFor(int variant) => UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == variant);

    // ------------------------------------------------------------ UF2A

    [Fact]
    public void Lamps_keep_their_state_between_visits_and_the_answer_solves_and_locks_them()
    {
        Enter("UF2A");
        var game = Game<LevelUF2A>();
        Tap(game.items[3]!.Owner);                     // lamp 4 is no part of the Dipper
        Tap(game.items[0]!.Owner);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF2AClick"));
        Enter("UF2");
        Enter("UF2A");
        game = Game<LevelUF2A>();
        // One digit per lamp, in item order: the taps on items[3] and items[0] set the fourth and
        // first digits, whatever the order of tapping.
        Assert.Equal("100100000", game.CurrentState.Key);
        Assert.False(game.CurrentState.IsSolved);
        var plan = PuzzleSearch.ShortestSolution(game.CurrentState)!;
        Assert.Equal(7, plan.Count);                   // 4 off again, 2, 3, 5, 6, 8 and 9 on
        Assert.Equal(7, PuzzleInput.Solve(run.Host, game));
        Assert.True(UserData.GameIsUnLock(GameId.UF2A_Game));
        var solved = game.CurrentState.Key;
        Tap(game.items[3]!.Owner);                     // a solved panel takes no more taps
        Assert.Equal(solved, game.CurrentState.Key);
        run.Until(() => LevelControl.CurrentLevel == "UF2", 120);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_lamp_switched_off_is_silent_and_a_disabled_lamp_ignores_taps()
    {
        Enter("UF2A");
        var lamp = Game<LevelUF2A>().items[0]!;
        lamp.ChangeShow(true);
        // Counted after ChangeShow, so a sound made by switching the lamp on cannot spoil the
        // comparison.
        int sounds = run.Audio.Played.Count(p => p.clip.Name.EndsWith("UF2AClick"));
        lamp.OnClick();
        Assert.False(lamp.IsShow);
        Assert.Equal(sounds, run.Audio.Played.Count(p => p.clip.Name.EndsWith("UF2AClick")));
        lamp.controlEnable = false;
        // The lamp is off here, so a click that got through would turn it on.
        lamp.OnClick();
        Assert.False(lamp.IsShow);
    }

    // ------------------------------------------------------------ UF3A

    static LevelUF3A.State Board(params int[] colours)
    {
        // Builds the 4 by 4 neighbour lists with cell = x + 4 * y, dropping points off the board.
        // Cell 0 gets 4 and 1; cell 5 gets 1, 9, 4 and 6.
        var near = Enumerable.Range(0, 16).Select(i =>
        {
            int x = i % 4, y = i / 4;
            return new[] { (x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y) }
                .Where(p => p.Item1 is >= 0 and < 4 && p.Item2 is >= 0 and < 4).Select(p => p.Item1 + 4 * p.Item2).ToArray();
        }).ToArray();
        // The -1 is none of the colour indexes 0 to 3, so callers pick a colour before tapping a
        // cell. The 4 is the move budget: one tap leaves Remain at 3.
        return new LevelUF3A.State(colours, near, -1, 4);
    }

    /// <summary>docs/world.md section 12: the four moves (cell, colour) of each board.</summary>
    static readonly (int cell, int colour)[][] Floods =
    {
        new[] { (2, 1), (4, 1), (0, 3), (0, 2) },
        new[] { (0, 0), (8, 0), (0, 1), (0, 2) },
        new[] { (1, 1), (1, 3), (1, 0), (1, 2) },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_board_needs_exactly_four_floods_and_the_written_ones_solve_it(int variant)
    {
        var cfg = SceneLoader.Build("LevelUF3A").Roots.SelectMany(r => r.FindAllInChildren<LevelUF3A>(true)).Single().cfgs;
        Assert.Equal(3, cfg.Length);
        var start = Board(cfg[variant].itemTypes.Select(t => (int)t).ToArray());
        var plan = PuzzleSearch.ShortestSolution(start)!;
        // Moves 0 to 3 pick a colour and 4 + cell taps a cell, so counting values from 4 up leaves
        // the picks out. The pair (2, 1) becomes move 1, then move 6.
        Assert.Equal(4, plan.Count(m => m >= 4));        // four taps on cells (the colour picks are free)
        IPuzzleState<int> s = start;
        foreach (var (cell, colour) in Floods[variant])
        {
            // Checked before each flood, so a board solved in fewer than four fails here.
            Assert.False(s.IsSolved);
            s = s.Apply(colour).Apply(4 + cell);
        }
        Assert.True(s.IsSolved);
    }

    [Fact]
    public void A_flood_follows_the_neighbour_lists_only_and_a_tap_in_the_picked_colour_spends_a_move()
    {
        // cells 0 and 5 touch corner to corner: not neighbours, so green on 0 stops there
        var b = Board(2, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var after = (LevelUF3A.State)b.Apply(1).Apply(4 + 0);
        Assert.Equal(1, after.Colours[0]);
        Assert.Equal(2, after.Colours[5]);
        // Starts from b again, which works because Apply returns a new state and leaves b as it
        // was. Cell 0 already has colour 2, so only the move count changes.
        var same = (LevelUF3A.State)b.Apply(2).Apply(4 + 0);
        Assert.Equal(3, same.Remain);
        Assert.Equal(b.Colours, same.Colours);
    }

    [Fact]
    public void Four_wrong_moves_reset_the_board_after_the_pause_and_a_fourth_move_that_solves_counts()
    {
        SeedFor(0);
        Enter("UF3A");
        var game = Game<LevelUF3A>();
        var start = string.Concat(game.items.Select(i => (int)i!.CurrentType));
        Tap(game.itemBtns[3]!.Owner);                      // white
        // Four taps on one cell use up the budget, even once it is white. Settling for one frame
        // keeps the test inside the pause, where isWrong can still be seen.
        for (int k = 0; k < 4; k++) Tap(game.items[15]!.Owner, 1);
        Assert.True(game.isWrong);
        Assert.All(game.eyeItems, e => Assert.True(e!.isClosed));
        Tap(game.items[0]!.Owner, 1);                      // ignored during the pause
        run.Frames(40);
        Assert.False(game.isWrong);
        Assert.Equal(4, game.remainCount);
        Assert.Equal(start, string.Concat(game.items.Select(i => (int)i!.CurrentType)));
        Assert.All(game.eyeItems, e => Assert.False(e!.isClosed));
        // Seed 0 gave layout 0, so its written moves apply. The last flood spends the fourth move
        // and solves the board, and the win must be taken before the out-of-moves reset.
        foreach (var (cell, colour) in Floods[0])
        {
            Tap(game.itemBtns[colour]!.Owner);
            Tap(game.items[cell]!.Owner);
        }
        Assert.True(UserData.GameIsUnLock(GameId.UF3A_Game));
        Assert.False(game.isWrong);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF3AChange"));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF3ASelect"));
        run.Until(() => LevelControl.CurrentLevel == "UF3", 120);
        Enter("UF3A");
        Assert.True(Game<LevelUF3A>().CurrentState.IsSolved);   // the powered panel on a later visit
        Assert.Empty(run.Logs.Errors);
    }

    // ------------------------------------------------------------ UF4A

    [Fact]
    public void Planets_drop_only_into_empty_slots_stay_where_left_and_the_order_from_the_sun_solves_it()
    {
        Enter("UF4A");
        var game = Game<LevelUF4A>();
        var start = game.CurrentState.Key;
        var p1 = game.items[0]!;
        var p2 = game.items[1]!;
        PuzzleInput.Play(run.Host, PuzzleGesture.Drag(p1.Owner, p2.Owner), 30);   // onto a taken slot: back home
        Assert.Equal(start, game.CurrentState.Key);
        // Index 5 is the sixth slot, a free one, so the planet stays there instead of going home.
        PuzzleInput.Play(run.Host, PuzzleGesture.Drag(p1.Owner, game.itemAreas[5]!.Owner), 30);
        Assert.Same(game.itemAreas[5], p1.CurrentOwner);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF4ADown"));
        var left = game.CurrentState.Key;
        Enter("UF4");
        Enter("UF4A");
        game = Game<LevelUF4A>();
        Assert.Equal(left, game.CurrentState.Key);
        Assert.Equal(8, PuzzleInput.Solve(run.Host, game));   // piece 1 out of slot 6 first, then each home
        Assert.True(UserData.GameIsUnLock(GameId.UF4A_Game));
        run.Until(() => LevelControl.CurrentLevel == "UF4", 120);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_star_map_search_solves_any_start_and_refuses_a_taken_slot()
    {
        // Pieces 0 and 1 sit in each other's slots, the other six wait in slots 8 to 13, and the
        // goals are slots 0 to 7 out of 16.
        var s = new LevelUF4A.State(new[] { 1, 0, 8, 9, 10, 11, 12, 13 }, Enumerable.Range(0, 8), 16);
        Assert.False(s.Allows(0, 0));                      // taken by piece 2
        // A refused move returns the very same object, not an equal copy.
        Assert.Same(s, s.Apply(0 * 100 + 0));
        var plan = PuzzleSearch.ShortestSolution<int>(s)!;
        // Six pieces need one move each and the swapped pair needs three, which makes 9.
        Assert.Equal(9, plan.Count);                       // the swapped pair needs a free slot between them
        Assert.True(PuzzleSearch.Play<int>(s, plan).IsSolved);
    }

    // ------------------------------------------------------------ UF2 and the route

    [Fact]
    public void The_sockets_open_the_hatch_once_and_then_stay_as_they_are()
    {
        UserData.UnlockGame(GameId.UF2A_Game);
        foreach (var p in new[] { PropId.Rectangle, PropId.Circle, PropId.Sequare, PropId.CircularCone }) UserData.AddProp(p);
        // The flag and the four props are in place before the level loads, and the sockets are
        // then expected to be active.
        Enter("UF2");
        var game = Game<LevelUF2>();
        Assert.All(game.propControls, c => Assert.True(c!.Owner.ActiveSelf));
        var walk = new Tav.Tests.Playthrough.WalkthroughPlayer(run);
        // Fills all four sockets with Circle and Rectangle exchanged, so a full set alone is shown
        // not to open the hatch.
        walk.Run("use Circle on Area_Slot1\nuse Rectangle on Area_Slot2\nuse Sequare on Area_Slot3\nuse CircularCone on Area_Slot4");
        Assert.False(UserData.GameIsUnLock(GameId.UF2_Game));   // the first two the wrong way round
        // Both wrong sockets are emptied before either is refilled; sockets 3 and 4 keep their
        // props.
        walk.Run("tap Area_Slot1/TakeBack\nprop Circle 1\ntap Area_Slot2/TakeBack\nprop Rectangle 1");
        walk.Run("use Rectangle on Area_Slot1\nuse Circle on Area_Slot2\nflag UF2_Game");
        Assert.True(UserData.GameIsUnLock(GameId.UF2_Game));
        Assert.All(game.propControls, c => Assert.False(c!.controlEnable));
        Assert.True(DevObserve.Active("Open"));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF2_door"));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Only_the_way_down_from_UF4_2_runs_the_island_ending_and_a_restart_in_UF2_forgets_it()
    {
        UserData.UnlockGame(GameId.UF2_Game);
        Enter("UF2", from: "UF4-2");
        Assert.True(CacheData.uf2FromUF4_2);
        // While the mark from UF4-2 is set, the side doors in UF2 are hidden. They return below
        // once it is cleared.
        Assert.False(DevObserve.Active("Door_UF3"));
        Assert.False(DevObserve.Active("Door_UF2A"));
        CacheData.Clean();                                 // the game closed in UF2
        Enter("UF2", from: "UF3");
        Assert.False(CacheData.uf2FromUF4_2);
        Assert.True(DevObserve.Active("Door_UF3"));
        // The control case: the same step from UF2 to UF1, without the mark, must leave the
        // ending's trigger off.
        Enter("UF1", from: "UF2");
        Assert.False(Obj("Chain/End").Get<TriggerObject>()!.HasTurnOn);
        Enter("UF2", from: "UF4-2");
        Enter("UF1", from: "UF2");
        // Entering UF1 uses the mark up, so by now the trigger is what shows that the ending has
        // begun.
        Assert.False(CacheData.uf2FromUF4_2);
        Assert.True(Obj("Chain/End").Get<TriggerObject>()!.HasTurnOn);
        // The limit is 60 * 12 = 720, well above the 120 used for leaving a solved puzzle, because
        // the ending plays out first.
        run.Until(() => LevelControl.CurrentLevel == "End2", 60 * 12);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF1UFODown1"));
        Assert.Empty(run.Logs.Errors);
    }

    // ------------------------------------------------------------ UF3B

    [Fact]
    public void The_painting_keeps_how_far_it_was_repainted_until_the_run_cache_is_emptied()
    {
        Enter("UF3B");
        var painting = Game<PaintingUF3B>();
        var look = Obj("Painting").Get<SkeletonInstance>()!;
        Assert.Equal(0, painting.Stage);
        Assert.Equal("fog", look.AnimationName);
        // A settle of 100 frames lets the repaint finish; reading the animation sooner could catch
        // the transition.
        Tap(Obj("Tap_Painting"), 100);                  // the repaint plays, then the swirl stays
        Assert.Equal(1, painting.Stage);
        Assert.Equal("swirl", look.AnimationName);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("UF3BPainting"));

        Enter("UF3");
        Enter("UF3B");
        painting = Game<PaintingUF3B>();
        look = Obj("Painting").Get<SkeletonInstance>()!;
        Assert.Equal("swirl", look.AnimationName);
        Tap(Obj("Tap_Painting"), 100);
        Assert.True(painting.Finished);
        Assert.Equal("map", look.AnimationName);
        Assert.False(painting.clickArea!.Enabled);      // the star map stays: no more taps
        // Calls Paint directly, past the disabled click area, to show that the stage itself stops
        // at 2.
        painting.Paint();
        Assert.Equal(2, painting.Stage);

        // Emptying the cache takes the finished painting back to fog on the next visit, so its
        // stage lasts only as long as the run.
        UserData.CleanCache();
        Enter("UF3");
        Enter("UF3B");
        Assert.Equal("fog", Obj("Painting").Get<SkeletonInstance>()!.AnimationName);
        Assert.Empty(run.Logs.Errors);
    }
}
