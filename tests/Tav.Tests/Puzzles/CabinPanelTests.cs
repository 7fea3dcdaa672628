/*
 * Checks the cabin panel on two levels: as pure state, where a search must find the designed order
 * of presses, and as a running scene, where taps press the buttons. The scene tests fix the random
 * seed first, because entering the level picks one of three orders from it. They then enter, press
 * and run frames, since a press takes effect partly at once and partly when the button's slide
 * ends. Progress is dropped on leaving the level, while a solved panel stays solved.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The SH1A cabin panel: its shipped orders, and the scene played by taps on its buttons.</summary>
public sealed class CabinPanelTests : IDisposable
{
    readonly ShellRun run = new();

    public CabinPanelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>docs/world.md section 12: the buttons pressed, 1 to 5.</summary>
    static readonly int[][] Presses = { new[] { 3, 1, 5, 2, 4 }, new[] { 2, 5, 1, 4, 3 }, new[] { 4, 2, 3, 5, 1 } };

    /// <summary>
    /// Builds the scene without entering it in the game; Single throws unless it holds exactly one
    /// panel, inactive objects included.
    /// </summary>
    static LevelSH1A Shipped() => SceneLoader.Build("LevelSH1A").Roots
        .SelectMany(r => r.FindAllInChildren<LevelSH1A>(includeInactive: true)).Single();

    /// <summary>
    /// Presses counts buttons from 1 and the moves count from 0, so 3, 1, 5, 2, 4 must come out of
    /// the search as 2, 0, 4, 1, 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_order_is_found_by_search_and_is_the_designed_one(int variant)
    {
        var game = Shipped();
        Assert.Equal(3, game.answers.Length);
        var order = game.answers[variant]!.orders;
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order.OrderBy(i => i));          // every button once
        var start = new LevelSH1A.State(order, 0, 5);
        var plan = PuzzleSearch.ShortestSolution(start)!;
        Assert.Equal(Presses[variant].Select(p => p - 1), plan);
        // no state before the last press passes the test; a wrong press anywhere starts again
        IPuzzleState<int> s = start;
        foreach (var m in plan) { Assert.False(s.IsSolved); s = s.Apply(m); }
        Assert.True(s.IsSolved);
        // Skips the second press: for variant 0 that is button 3 and then 5, where 1 was due, and
        // the count falls back to 0.
        var wrong = start.Apply(plan[0]).Apply(plan[2]);
        Assert.Equal(0, ((LevelSH1A.State)wrong).Right);
        Assert.DoesNotContain(plan[0], start.Apply(plan[0]).Moves());           // a button out cannot be pressed
    }

    /// <summary>
    /// GotoLevel does not finish the change at once, so this waits for both the level code and its
    /// object, then gives the scene 30 frames to settle.
    /// </summary>
    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    /// <summary>
    /// Looked up on each use, because a reference kept from before an Enter could point to the
    /// panel of the earlier visit.
    /// </summary>
    static LevelSH1A Game => SceneObject.FindFirst<LevelSH1A>()!;

    /// <summary>
    /// Takes a button from 1 to 5. The default of 2 frames returns while the button still slides,
    /// so the next check or press falls inside the slide; pass about 30 to let it end.
    /// </summary>
    void Press(int button, int frames = 2) => PuzzleInput.Play(run.Host, Game.GestureFor(button - 1), frames);

    /// <summary>
    /// Finds the first seed from 1 to 50 that gives the wanted variant, 0 to 2; First throws if
    /// none does.
    /// </summary>
    static int Seed(int variant) => Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == variant);

    [Fact]
    public void A_wrong_press_locks_the_panel_until_its_slide_ends_then_every_button_goes_home()
    {
        UserData.RandomSeed = Seed(0);                   // 3, 1, 5, 2, 4
        Enter("SH1A");
        Press(3);
        Assert.Equal(1, Game.rightCount);
        Press(3);                                        // out already: nothing
        Assert.Equal(1, Game.rightCount);
        Press(2);                                        // wrong: it slides out too
        Assert.True(Game.isWrong);
        Assert.True(Game.items[1]!.isSelected);
        Press(1);                                        // ignored while wrong, before the reset
        Assert.False(Game.items[0]!.isSelected);
        run.Frames(40);                                  // the slide ends: all go home, the count starts again
        Assert.False(Game.isWrong);
        Assert.Equal(0, Game.rightCount);
        Assert.All(Game.items, i => Assert.False(i!.isSelected));
        // Button 3 was a right press, yet it goes home together with the wrong one.
        Assert.Equal(Game.items[2]!.tweenPos!.from, Game.items[2]!.tweenPos!.Transform.LocalPosition);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1AMove"));
        Assert.False(UserData.GameIsUnLock(GameId.SH1A_Game));
        // Leaves one right press behind, so a count kept between visits would show as 1 below.
        Press(3);
        Enter("SH1");
        Enter("SH1A");                                   // nothing is kept between visits
        Assert.Equal(0, Game.rightCount);
        Assert.All(Game.items, i => Assert.False(i!.isSelected));
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_right_order_solves_it_when_the_last_slide_ends_and_the_panel_stays_open(int variant)
    {
        UserData.RandomSeed = Seed(variant);
        Enter("SH1A");
        var presses = Presses[variant];
        // The first four slides are given time to end; the last press below is not, so that the
        // moment before its slide ends can be checked.
        foreach (var b in presses[..4]) Press(b, 30);
        Press(presses[4]);
        Assert.Equal(5, Game.rightCount);
        Assert.False(UserData.GameIsUnLock(GameId.SH1A_Game)); // not at the press: at the end of its slide
        run.Frames(30);
        Assert.True(UserData.GameIsUnLock(GameId.SH1A_Game));
        // Solving leads back to SH1 without a tap, so wait for that change before entering the
        // panel again.
        run.Until(() => LevelControl.CurrentLevel == "SH1", 120);
        Enter("SH1A");
        Assert.True(Game.CurrentState.IsSolved);
        Assert.All(Game.items, i => Assert.True(i!.isSelected));
        // The buttons of a solved panel are out and lit but no longer take presses.
        Assert.All(Game.items, i => Assert.False(i!.controlEnable));
        Assert.True(SceneObject.Find("LevelObject/Puzzle/Item_1/Look/Lit")!.ActiveSelf);
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void The_same_save_always_gets_the_same_order_and_the_bird_on_deck_pecks_it(int seed)
    {
        UserData.RandomSeed = seed;
        int variant = Tav.Game.Tav.GetRandomGameIndex(0, 3, seed);
        Enter("SH1A");
        // IndexOf gives -1 for an answer outside the array, which matches no variant.
        Assert.Equal(variant, Array.IndexOf(Game.answers, Game.randomAnswer));
        Enter("SH1");
        // Variants count from 0 and the Order objects from 1, so exactly one of the three must be
        // active.
        for (int k = 0; k < 3; k++)                      // the clue on deck is the same variant's
            Assert.Equal(k == variant, Tav.Tests.Playthrough.Walkthrough.Obj($"Pecks/Order{k + 1}").ActiveSelf);
        Enter("SH1A");
        Assert.Equal(variant, Array.IndexOf(Game.answers, Game.randomAnswer));
    }
}
