/*
 * Checks the chain panel as pure state, where beads lie on a grid of sockets and a search must
 * find a solution, and as a running scene, where beads are dragged by pixel positions. A state is
 * compared by its Key, so an unchanged Key after a drag means the bead went back. The seed chooses
 * the variant on entry and must be set before it. The last test follows the same seed into another
 * level, whose clue must show the chains of that variant.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The TE4A chain panel: three chains of beads dragged onto their paths.</summary>
public sealed class ChainPanelTests : IDisposable
{
    readonly ShellRun run = new();

    public ChainPanelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
    }

    public void Dispose() => run.Dispose();

    static LevelTE4A Shipped() => SceneLoader.Build("LevelTE4A").Roots
        .SelectMany(r => r.FindAllInChildren<LevelTE4A>(includeInactive: true)).Single();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_variant_is_solved_by_search_and_none_starts_solved(int variant)
    {
        var game = Shipped();
        Assert.Equal(3, game.cfgs.Length);
        // The 5 and 4 are the columns and rows of the grid, so sockets run from 0,0 to 4,3.
        var start = LevelTE4A.State.Of(game.cfgs[variant], 5, 4);
        Assert.False(start.IsSolved);
        var plan = PuzzleSearch.ShortestSolution(start);
        Assert.NotNull(plan);
        Assert.InRange(plan!.Count, 1, 9);
    }

    [Fact]
    public void A_chain_counts_either_way_round_and_two_chains_on_one_path_do_not()
    {
        // Each string is one chain or one path, its sockets written as column,row in order along
        // it.
        var forward = new LevelTE4A.Cfg { initCfgs = new[] { "0,0|1,0|2,0" }, answerCfgs = new[] { "0,0|1,0|2,0" } };
        var reversed = new LevelTE4A.Cfg { initCfgs = new[] { "2,0|1,0|0,0" }, answerCfgs = new[] { "0,0|1,0|2,0" } };
        // Fills the same three sockets, but the middle bead lies at the end, so neighbours on the
        // chain are not neighbours on the path.
        var broken = new LevelTE4A.Cfg { initCfgs = new[] { "0,0|2,0|1,0" }, answerCfgs = new[] { "0,0|1,0|2,0" } };
        // The first path is covered by beads of two chains, 0,0 and 1,0 from one and 2,0 from the
        // other, and 3,1 on the second path stays empty.
        var mixed = new LevelTE4A.Cfg { initCfgs = new[] { "0,0|1,0", "2,0|3,0" }, answerCfgs = new[] { "0,0|1,0|2,0", "3,0|3,1" } };
        Assert.True(LevelTE4A.State.Of(forward, 5, 4).IsSolved);
        Assert.True(LevelTE4A.State.Of(reversed, 5, 4).IsSolved);
        Assert.False(LevelTE4A.State.Of(broken, 5, 4).IsSolved);
        Assert.False(LevelTE4A.State.Of(mixed, 5, 4).IsSolved);
    }

    /// <summary>
    /// Also waits for the loading flag to clear, then lets the scene settle for 30 frames before a
    /// drag starts.
    /// </summary>
    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
    }

    static LevelTE4A Game => SceneObject.FindFirst<LevelTE4A>()!;
    /// <summary>
    /// Screen pixels of a socket, 160 apart with y growing downwards: 4,0 lies at 1280,300 and 1,1
    /// at 800,460.
    /// </summary>
    static Vector2 Slot(int x, int y) => new(640 + 160 * x, 300 + 160 * y);

    void Drag(Vector2 from, Vector2 to) => PuzzleInput.Play(run.Host, new PuzzleGesture(from, to), 10);

    [Fact]
    public void Drops_snap_to_a_near_free_socket_and_go_back_when_off_the_board_or_on_a_bead()
    {
        // Index 0 is what the note below calls variant 1; the drags rely on its starting layout.
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 0);
        Enter("TE4A");
        // variant 1: chains along rows 0, 1 and 3, columns 0 to 2
        var start = Game.CurrentState.Key;
        // Drops at 960,900, which is 120 px below the last row at y 780 and already too far to
        // snap.
        Drag(Slot(2, 0), Slot(2, 0) + new Vector2(0, 900 - 300));      // far below the board
        Assert.Equal(start, Game.CurrentState.Key);
        Drag(Slot(2, 0), new Vector2(1300, 300));                        // 20 px right of the last socket of row 0: it snaps to 4,0
        Assert.NotEqual(start, Game.CurrentState.Key);
        // Bead 2 is the third bead of the first chain, which began at 2,0. Slots are numbered from
        // 0 along a row, so 4,0 is slot 4.
        Assert.Equal(4, ((LevelTE4A.State)Game.CurrentState).SlotOf(2));
        var after = Game.CurrentState.Key;
        // Row 1 has beads in columns 0 to 2, so socket 1,1 is taken.
        Drag(Slot(4, 0), Slot(1, 1));                                    // onto another bead: back it goes
        Assert.Equal(after, Game.CurrentState.Key);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("TE4ADown"));
        Enter("TE4");
        Enter("TE4A");                                                   // nothing is kept between visits
        // The seed has not changed, so a fresh visit must give the same starting layout, without
        // the bead moved above.
        Assert.Equal(start, Game.CurrentState.Key);
        PuzzleInput.Solve(run.Host, Game);
        Assert.True(UserData.GameIsUnLock(GameId.TE4_DoorUp));
        // Solving leads back to TE4 by itself; entering TE4A before that would cut across the
        // change.
        run.Until(() => LevelControl.CurrentLevel == "TE4", 200);
        Enter("TE4A");                                                   // solved: the chains lie on their paths
        Assert.True(Game.CurrentState.IsSolved);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_new_game_after_the_ending_takes_another_variant_and_the_statue_shows_its_chains()
    {
        // a replay's seed is the last one + 1; with three variants that must never land on the same one
        for (int seed = 1; seed <= 2000; seed++)
        {
            // Stored first, because the next seed is worked out from the stored one.
            UserData.RandomSeed = seed;
            Assert.NotEqual(Tav.Game.Tav.GetRandomGameIndex(0, 3, seed), Tav.Game.Tav.GetRandomGameIndex(0, 3, Tav.Game.Config.GetRandomSeed));
        }
        foreach (int seed in new[] { 41, 42 })
        {
            UserData.RandomSeed = seed;
            // Called without a seed, it uses the stored one, as the level does on entry.
            int variant = Tav.Game.Tav.GetRandomGameIndex(0, 3);
            Enter("TE4A");
            Assert.Equal(LevelTE4A.State.Of(Game.cfgs[variant], 5, 4).Key, Game.CurrentState.Key);
            // Unlocked before TE5 is entered, so that the clue is there to see, and locked again
            // below so that both seeds start alike.
            UserData.UnlockGame(GameId.TE5A_Game);
            Enter("TE5");
            var clues = SceneObject.Find("LevelObject/Clue")!.Transform;
            // Clues count from 1 and variants from 0: variant 0 shows Clue_1 and hides the other
            // two.
            for (int n = 1; n <= 3; n++)
                Assert.Equal(n == variant + 1, clues.Find("Clue_" + n)!.Owner.ActiveSelf);
            UserData.UnlockGame(GameId.TE5A_Game, false);
        }
        Assert.Empty(run.Logs.Errors);
    }
}
