/*
 * Drives the FI2B valve puzzle in a running shell, tapping face buttons by name and reading back
 * the lamps, the click list and the unlock flag. The run starts before the constructor body, which
 * then loads the game data. A test calls Enter first, because Press finds its buttons under the
 * loaded level's root. xUnit builds a new instance for each test, so each gets its own ShellRun.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The FI2B valve box: the face code of each play-through pressed on the scene's buttons.</summary>
public sealed class ValveFacesTests : IDisposable
{
    readonly ShellRun run = new();

    public ValveFacesTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Waits for the scene root as well as the level name, since Press looks buttons up below
    /// LevelObject, then gives the scene 30 more frames.
    /// </summary>
    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    /// <summary>
    /// Looked up on each access, so after a re-entry it finds the scene's present puzzle and not
    /// one held from the last visit.
    /// </summary>
    static GameFI2B Game => SceneObject.FindFirst<GameFI2B>()!;

    /// <summary>
    /// The frame count decides how far the game runs on before the next tap: 20 lets a press
    /// finish, 2 leaves the button still going down.
    /// </summary>
    void Press(string face, int frames = 20) =>
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(SceneObject.Find("LevelObject/Puzzle/Btn_" + face)!), frames);

    static int LampsLit => Game.lamps.Count(l => l!.ActiveSelf);

    [Fact]
    public void A_wrong_press_wipes_the_presses_a_pressing_button_cannot_be_pressed_again_and_leaving_forgets_them()
    {
        Enter("FI2B");
        Press("Smile");
        Press("Sad");
        Assert.Equal(2, LampsLit);
        Press("Normal");                                 // wrong: all out, and it starts no new attempt
        Assert.Empty(Game.clickList);
        Assert.Equal(0, LampsLit);
        Press("Smile", 2);
        Press("Smile", 30);                              // still pressing down: ignored
        Assert.Single(Game.clickList);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI2BRightButton"));
        Enter("FI2");
        Enter("FI2B");                                   // nothing is kept between visits
        Assert.Empty(Game.clickList);
        Assert.False(UserData.GameIsUnLock(GameId.FI2B_Game));
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(false, "Smile Sad Smile")]
    [InlineData(true, "Sad Normal Smile Normal")]
    public void Each_play_through_opens_with_its_own_code_and_then_the_buttons_lock(bool replay, string code)
    {
        if (replay) UserData.ReplayCount = 1;
        Enter("FI2B");
        var faces = code.Split(' ');
        if (replay)
        {
            // These presses must leave nothing in the click list, because the four that follow
            // have to unlock the puzzle without any clearing in between.
            foreach (var f in "Smile Sad Smile".Split(' ')) Press(f);   // the first play's code does nothing on a replay
            Assert.False(UserData.GameIsUnLock(GameId.FI2B_Game));
        }
        foreach (var f in faces) Press(f);
        Assert.True(UserData.GameIsUnLock(GameId.FI2B_Game));
        // One lamp per press of the code: three on the first play, four on a replay.
        Assert.Equal(faces.Length, LampsLit);
        Assert.All(Game.items, i => Assert.False(i!.controlEnable));
        // No Enter call here: solving the puzzle has to lead back to FI2 by itself.
        run.Until(() => LevelControl.CurrentLevel == "FI2", 300);
        run.Until(() => DevObserve.Anim("Pipe") == "flow", 120);   // the water runs to the tap
        Assert.Empty(run.Logs.Errors);
    }
}
