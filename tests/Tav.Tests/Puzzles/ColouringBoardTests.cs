/*
 * Plays the FI2A board inside a full shell run by synthetic pen drags, then checks the shapes'
 * colours, the pens and the save flag. xUnit builds a new instance for each test, so the
 * constructor's reset, unlock and level load run before both of them. Game and Colours search the
 * scene at each read and therefore show the state after the last frames played.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using C = Tav.Game.ColorItemFI2A.ColorType;

namespace Tav.Tests.Puzzles;

/// <summary>The FI2A colouring board played by dragging its pens.</summary>
public sealed class ColouringBoardTests : IDisposable
{
    readonly ShellRun run = new();

    public ColouringBoardTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.UnlockGame(GameId.Pencil_Used);
        run.Manager.GotoLevel("FI2A");
        // The level name and the scene root are both awaited, and 30 more frames pass before a
        // test may drag.
        run.Until(() => LevelControl.CurrentLevel == "FI2A" && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    public void Dispose() => run.Dispose();

    static GameFI2A Game => SceneObject.FindFirst<GameFI2A>()!;
    static C[] Colours => Game.colorItems.Select(c => c!.curType).ToArray();

    void Drag(string pen, Vector2 to, int frames = 60)
    {
        var from = PuzzleGesture.PointOf(SceneObject.Find("LevelObject/Puzzle/Pen_" + pen)!);
        PuzzleInput.Play(run.Host, new PuzzleGesture(from, to), frames);
    }

    /// <summary>
    /// n follows the scene names and counts from 1, so Shape(1) is checked through Colours[0].
    /// </summary>
    Vector2 Shape(int n) => PuzzleGesture.PointOf(SceneObject.Find($"LevelObject/Puzzle/Item_{n}")!);

    [Fact]
    public void A_pen_dropped_off_the_shapes_flies_back_and_a_shape_recoloured_keeps_its_fill()
    {
        Drag("Red", new Vector2(1700, 800));             // beside the board: nothing is coloured
        Assert.All(Colours, c => Assert.Equal(C.None, c));
        Assert.False(PenItemFI2A.IsDraging);
        Drag("Red", Shape(1), 120);
        Assert.Equal(C.Red, Colours[0]);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI2ACurrency"));
        Assert.Equal("showed", DevObserve.Anim("Puzzle/Item_1"));
        // Only 4 frames follow the drop, which leaves this pen in flight for the green drag below.
        Drag("Blue", Shape(1), 4);                       // a new colour: the skin changes, the fill does not appear again
        Assert.Equal(C.Blue, Colours[0]);
        Assert.Equal("showed", DevObserve.Anim("Puzzle/Item_1"));
        Drag("Green", Shape(2), 4);                      // the blue pen is still in the air: the green one stays put
        Assert.Equal(C.None, Colours[1]);
        // Enough frames for the blue pen to land, so that IsDraging is clear and its position can
        // be compared with cacheOldPos.
        run.Frames(90);
        Assert.False(PenItemFI2A.IsDraging);
        var pen = SceneObject.Find("LevelObject/Puzzle/Pen_Blue")!.Get<PenItemFI2A>()!;
        Assert.Equal(pen.cacheOldPos, new Vector2(pen.Transform.LocalPosition.X, pen.Transform.LocalPosition.Y));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_vegetables_colours_solve_it_then_the_board_clears_and_the_pens_lock()
    {
        Assert.True(PuzzleInput.Solve(run.Host, Game) >= 4);   // drags made while a pen still flies back do nothing
        run.Frames(60);
        Assert.True(UserData.GameIsUnLock(GameId.FI2A_Game));
        // The solved board is wiped, so the flag above is the evidence of the win, not the
        // colours.
        Assert.All(Colours, c => Assert.Equal(C.None, c));
        Assert.All(Game.penItems, p => Assert.False(p!.dragPen!.ControlEnable));
        run.Until(() => LevelControl.CurrentLevel == "FI2", 300);
        Assert.Empty(run.Logs.Errors);
    }
}
