/*
 * Tests the TE6A dial's snapping, its comparison of positions modulo ten, and a whole game by
 * drags. Angles are fed straight to a hand for the snapping test, while the last test goes through
 * the mouse, leaves halfway, returns and solves. After the win the level is entered again to check
 * the open flower and the final hands.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The TE6A star dial: three hands that snap to ten positions, compared modulo the turn.</summary>
public sealed class StarDialTests : IDisposable
{
    readonly ShellRun run = new();

    public StarDialTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
    }

    public void Dispose() => run.Dispose();

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
    }

    static LevelTE6A Game => SceneObject.FindFirst<LevelTE6A>()!;

    [Theory]
    [InlineData(18f, 0)]       // half a step rounds to the even 0
    [InlineData(54f, 2)]       // 1.5 rounds to 2
    [InlineData(350f, 10)]     // just below a full turn: position 10, drawn at the top
    [InlineData(100f, 3)]
    public void Let_go_a_hand_snaps_to_the_nearest_position(float angle, int step)
    {
        Enter("TE6A");
        var d = Game.items[0]!.dragControl!;
        d.UpdateClock(angle);
        // Ten positions make 36 degrees a step. 350 / 36 is about 9.7 and snaps to 10, so the
        // angle becomes 360 and is not wrapped to 0.
        d.FixAngle2Step();
        Assert.Equal(step, d.curStep);
        Assert.Equal(36f * step, d.curAngle, 3);
    }

    [Fact]
    public void The_top_counts_as_zero_whether_reached_as_zero_or_a_full_turn()
    {
        Assert.True(LevelTE6A.Same(10, 0, 10));
        // 13 and 3 differ by a full turn of ten, so the first hand counts as right.
        Assert.True(new LevelTE6A.State(new[] { 13, 7, 9 }, new[] { 3, 7, 9 }, 10).IsSolved);
        Assert.False(new LevelTE6A.State(new[] { 3, 7, 8 }, new[] { 3, 7, 9 }, 10).IsSolved);
        Enter("TE6A");
        // The first answer is changed to 0 and its hand set to 10, so the scene's own check must
        // also treat a full turn as zero.
        Game.answers = new List<int> { 0, 7, 9 };
        Game.ChangeItemsDir(new[] { 10, 7, 9 });
        Game.CheckUnlock();
        Assert.True(UserData.GameIsUnLock(GameId.TE6A_Game));
    }

    [Fact]
    public void Turned_by_drags_it_keeps_a_half_set_dial_solves_and_later_shows_the_flower_open()
    {
        Enter("TE6A");
        // Passes both when the flower is inactive and when it is not found.
        Assert.False(SceneObject.Find("LevelObject/Flower_TE6A")?.ActiveSelf ?? false);
        var plan = PuzzleSearch.ShortestSolution(Game.CurrentState)!;
        Assert.Equal(7, plan.Count);                     // 3 on, 3 back, 1 back
        PuzzleInput.Play(run.Host, Game.GestureFor(plan[0]), 30);
        var half = Game.CurrentState.Key;
        Assert.NotEqual("0,0,0", half);
        Enter("TE6");
        Enter("TE6A");
        Assert.Equal(half, Game.CurrentState.Key);
        // Stops as soon as the flag is set, with at most 20 tries. Each drag gets 30 settle
        // frames, as the first one did.
        for (int i = 0; i < 20 && !UserData.GameIsUnLock(GameId.TE6A_Game); i++)
            if (((ISolvablePuzzle)Game).NextSolutionGesture() is { } g) PuzzleInput.Play(run.Host, g, 30);
        Assert.True(UserData.GameIsUnLock(GameId.TE6A_Game));
        run.Until(() => LevelControl.CurrentLevel == "TE6", 200);
        Enter("TE6A");
        Assert.True(SceneObject.Find("LevelObject/Flower_TE6A")!.ActiveSelf);
        Assert.Equal("3,7,9", Game.CurrentState.Key);
        Assert.Empty(run.Logs.Errors);
    }
}
