/*
 * Tests the TE5A panel through its sliders, its pure State and the live scene. The first test sets
 * a slider's value and ends the drag by hand, to pin down rounding. The second plays real drags,
 * leaves halfway, returns, finishes and visits once more after the win.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The TE5A slider panel: four sliders that settle on the nearest of four notches.</summary>
public sealed class SliderPanelTests : IDisposable
{
    readonly ShellRun run = new();

    public SliderPanelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Also waits for IsLoadingLevel to clear, so that no input is sent while the manager is still
    /// loading.
    /// </summary>
    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
    }

    static LevelTE5A Game => SceneObject.FindFirst<LevelTE5A>()!;

    [Theory]
    [InlineData(0.5f, 2)]      // 1.5 rounds to the even 2
    [InlineData(0.4f, 1)]
    [InlineData(0.17f, 1)]     // 0.51: nearer to notch 1
    [InlineData(1f, 3)]
    public void Let_go_a_slider_glides_to_the_nearest_notch_and_sounds(float value, int notch)
    {
        Enter("TE5A");
        var item = Game.items[0]!;
        // Stands in for a drag: the value is written directly, then the release is called. With
        // four notches the value is scaled by 3, so 0.4 gives 1.2 and lands on notch 1.
        item.slider!.value = value;
        item.DragSlideEnd();
        run.Frames(30);
        Assert.Equal(notch, item.CurrentStep);
        Assert.Equal(item.slider.GetValueByStep(notch, 4), item.slider.value, 3);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("TE5AMove"));
    }

    [Fact]
    public void Dragged_to_the_base_notches_it_solves_keeps_a_half_set_panel_and_locks_when_solved()
    {
        // The first array is where the sliders stand, the second where they must stand.
        Assert.False(new LevelTE5A.State(new[] { 0, 0, 0, 0 }, new[] { 2, 0, 3, 1 }).IsSolved);
        Assert.True(new LevelTE5A.State(new[] { 2, 0, 3, 1 }, new[] { 2, 0, 3, 1 }).IsSolved);
        Enter("TE5A");
        Assert.Equal(new[] { 2, 0, 3, 1 }, Game.answers);
        var plan = PuzzleSearch.ShortestSolution(Game.CurrentState)!;
        Assert.Equal(3, plan.Count);                     // the second slider already stands on 0
        // Plays one of the three moves, so the panel is part solved when it is left.
        PuzzleInput.Play(run.Host, Game.GestureFor(plan[0]), 30);
        Assert.False(UserData.GameIsUnLock(GameId.TE5A_Game));
        var half = Game.CurrentState.Key;
        Enter("TE5");
        Enter("TE5A");                                   // kept for the rest of the run
        Assert.Equal(half, Game.CurrentState.Key);
        PuzzleInput.Solve(run.Host, Game);
        run.Frames(30);                                  // the last glide ends, then the test
        Assert.True(UserData.GameIsUnLock(GameId.TE5A_Game));
        Assert.False(Game.items[0]!.slider!.ControlEnable);
        run.Until(() => LevelControl.CurrentLevel == "TE5", 200);
        Enter("TE5A");
        // The solved panel must come back on its answers, not on its starting notches.
        Assert.Equal("2,0,3,1", Game.CurrentState.Key);
        Assert.Empty(run.Logs.Errors);
    }
}
