/*
 * Checks the shared puzzle base in two settings. PuzzleBaseTests enters the TESTGAME level in a
 * full ShellRun and plays its lamp puzzle with mouse gestures, covering solving, leaving,
 * half-solved state and the choice of variant by seed. MiniGameRulesTests puts a bare BaseMiniGame
 * into a LevelWorld and calls UnLock itself, to pin down the flag and the door delay. In the first
 * class the seed has to be set before Enter, since the variant is picked on entry.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Level;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The puzzle base on the test level's lamp puzzle (LevelTESTGAME), played by taps and drags.</summary>
public sealed class PuzzleBaseTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test disposes this run and puts a new one in its place.
    /// Dispose then closes whichever run is current.
    /// </summary>
    ShellRun run = new();

    public PuzzleBaseTests() => Boot();

    /// <summary>
    /// Reloads the static game data for the current run. The restart test calls it again after
    /// making its second ShellRun, so that the saved data is read back.
    /// </summary>
    void Boot()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static GameTestLamps Puzzle => SceneObject.FindFirst<GameTestLamps>()!;

    [Fact]
    public void Solving_by_taps_and_drags_sets_the_flag_once_and_leaves_once()
    {
        // the variant "01010", whose shortest solution is a drag and a tap
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 1);
        int unlocks = 0, loads = 0;
        UserData.On_UnlockGame += g => { if (g == GameId.SH4Box_Game) unlocks++; };
        TavManager.On_LevelLoadingHandle += _ => loads++;
        Enter("TESTGAME");
        // Entering the level raised the loading event too. The count starts over here so that it
        // covers the way out alone.
        loads = 0;
        var puzzle = Puzzle;
        Assert.False(puzzle.isUnlock);

        int moves = PuzzleInput.Solve(run.Host, puzzle);
        Assert.Equal(2, moves);                               // a missed drag would have cost more moves
        Assert.True(UserData.GameIsUnLock(GameId.SH4Box_Game));
        Assert.All(puzzle.items, i => Assert.False(i!.controlEnable));
        puzzle.UnLock();                                      // a second solve changes nothing
        Assert.Equal(1, unlocks);

        // The puzzle leaves by itself. The 60 frames after arrival give a second, unwanted load
        // the chance to show up in the count.
        run.Until(() => LevelControl.CurrentLevel == "TEST", 120);
        run.Frames(60);
        Assert.Equal(1, loads);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_half_solved_puzzle_comes_back_in_the_same_run_but_not_after_a_restart()
    {
        UserData.RandomSeed = 11;
        Enter("TESTGAME");
        string start = Puzzle.state.Key;
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(Puzzle.items[2]!.Owner));
        string half = Puzzle.state.Key;
        Assert.NotEqual(start, half);
        // Reads the lamps on screen as a string, 1 where the "On" child is active, so lamps two
        // and four lit give "01010". It must match the Key, which proves picture and state agree.
        Assert.Equal(half, string.Concat(Puzzle.items.Select(i => i!.Owner.Transform.Find("On")!.Owner.ActiveSelf ? '1' : '0')));

        Enter("TEST");
        Enter("TESTGAME");
        Assert.Equal(half, Puzzle.state.Key);

        // The folder is read before the run is disposed and handed to the next run, so both use
        // the same save. SaveNow has to come before Dispose for the seed to be on disk.
        var dataDir = run.Host.DataDir;
        DataManager.SaveNow();
        run.Dispose();
        run = new ShellRun(dataDir: dataDir);
        Boot();
        Enter("TESTGAME");
        Assert.Equal(start, Puzzle.state.Key);               // same save: same variant, from its start
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_seed_picks_the_variant_and_its_clue()
    {
        var variants = Enumerable.Range(1, 30).Select(seed => Tav.Game.Tav.GetRandomGameIndex(0, 3, seed)).ToList();
        Assert.Equal(variants, Enumerable.Range(1, 30).Select(seed => Tav.Game.Tav.GetRandomGameIndex(0, 3, seed)));
        Assert.Equal(3, variants.Distinct().Count());

        // Seeds start at 1 and the list at 0, hence s - 1.
        int seed = Enumerable.Range(1, 30).First(s => variants[s - 1] == 2);
        UserData.RandomSeed = seed;
        Enter("TESTGAME");
        Assert.Equal(2, Puzzle.variant);
        Assert.Equal(GameTestLamps.Layouts[2], Puzzle.state.Key);
        var clue = SceneObject.Find("LevelObject")!.Transform.Find("Clue")!;
        Assert.Equal(new[] { false, false, true }, clue.Children.Select(c => c.Owner.ActiveSelf));
    }

    [Fact]
    public void A_save_without_a_seed_gets_one_so_clue_and_puzzle_agree_and_stay()
    {
        // Zero stands for no seed yet. Entering the level must replace it, and the number must
        // stay the same on the second visit or clue and puzzle could change.
        Assert.Equal(0, UserData.RandomSeed);
        Enter("TESTGAME");
        int seed = UserData.RandomSeed;
        Assert.NotEqual(0, seed);
        var clue = SceneObject.Find("LevelObject")!.Transform.Find("Clue")!;
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == Puzzle.variant), clue.Children.Select(c => c.Owner.ActiveSelf));
        int variant = Puzzle.variant;
        Enter("TEST");
        Enter("TESTGAME");
        Assert.Equal((seed, variant), (UserData.RandomSeed, Puzzle.variant));
    }
}

/// <summary>The base's rules on a bare controller: no door, no flag.</summary>
public sealed class MiniGameRulesTests : IDisposable
{
    readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts entries instead of changing the level, so a door can be tested without a destination.
    /// </summary>
    sealed class CountingDoor : Door
    {
        public int entered;
        public override void EnterDoor() => entered++;
    }

    [Theory]
    [InlineData(GameId.SH4Box_Game, false)]
    [InlineData(GameId.SH4Box_Game, true)]
    [InlineData(GameId.GAME_NONE, true)]
    public void Solving_sets_the_flag_and_leaves_only_through_a_set_door(GameId gameId, bool withDoor)
    {
        var game = LevelWorld.Make<BaseMiniGame>();
        // The id and the door are set before Live, because the missing-id error is expected from
        // the two frames that follow.
        game.gameId = gameId;
        var door = withDoor ? LevelWorld.Make<CountingDoor>() : null;
        game.door = door;
        LevelWorld.Live(game);
        world.Frames(2);
        Assert.Equal(gameId == GameId.GAME_NONE ? 1 : 0, world.Logs.Errors.Count(e => e.Text == "必须指定gameId"));

        // The second call must not queue a second walk through the door.
        game.UnLock();
        game.UnLock();
        Assert.True(game.isUnlock);
        Assert.Equal(gameId != GameId.GAME_NONE, game.GameIsUnlock);
        // The door must still be unused after 0.4 seconds and used once by 0.6, which brackets the
        // delay. The further second shows that no second entry follows. Without a door the count
        // reads as 0 throughout.
        world.Seconds(0.4f);
        Assert.Equal(0, door?.entered ?? 0);
        world.Seconds(0.2f);
        Assert.Equal(withDoor ? 1 : 0, door?.entered ?? 0);
        world.Seconds(1);
        Assert.Equal(withDoor ? 1 : 0, door?.entered ?? 0);
        Assert.DoesNotContain(world.Logs.Errors, e => e.Text != "必须指定gameId");
    }
}
