using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>SH3A, the hold's viewer: two wheels turned by vertical drags move the lens over the hull map.</summary>
public sealed class HullViewerTests : IDisposable
{
    readonly ShellRun run = new();

    public HullViewerTests()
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
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static LevelSH3A Viewer => SceneObject.FindFirst<LevelSH3A>()!;
    static Vector3 Lens => Viewer.view!.Position;

    static SceneObject Wheel(string side) => Tav.Tests.Playthrough.Walkthrough.Obj("Drag" + side);

    /// <summary>A drag on a wheel by <paramref name="dy"/> design pixels (up is negative).</summary>
    void Turn(string side, float dy)
    {
        var from = PuzzleGesture.PointOf(Wheel(side));
        PuzzleInput.Play(run.Host, new PuzzleGesture(from, from + new Vector2(0, dy)), 10);
    }

    [Fact]
    public void The_left_wheel_pans_the_right_tilts_and_the_lens_stops_at_the_frame()
    {
        Enter("SH3A");
        var start = Lens;
        Turn("Left", -100);                              // pushed up: the lens goes right
        Assert.True(Lens.X > start.X + 0.5f, $"lens at {Lens}");
        Assert.Equal(start.Y, Lens.Y, 3);
        var afterPan = Lens;
        Turn("Right", 100);                              // pulled down: the lens tilts up
        Assert.True(Lens.Y > afterPan.Y + 0.5f, $"lens at {Lens}");
        Assert.Equal(afterPan.X, Lens.X, 3);
        for (int i = 0; i < 6; i++) Turn("Left", -300);  // far past the frame: it stops inside it
        Assert.False(Viewer.CheckOutSide());
        Assert.True(Lens.X + Viewer.viewSize.X < Viewer.rightBottom!.Position.X);
        Assert.True(Lens.X + Viewer.viewSize.X > Viewer.rightBottom!.Position.X - 0.6f, "it went most of the way");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH3AMove1") || p.clip.Name.EndsWith("SH3AMove2"));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Where_the_lens_was_left_it_is_found_again_until_a_restart()
    {
        Enter("SH3A");
        Turn("Left", -120);
        Turn("Right", -80);
        var left = Lens;
        Assert.Equal(new Vector2(left.X, left.Y), CacheData.sh3A_cachePos);
        Enter("SH3");
        Enter("SH3A");
        Assert.Equal(left.X, Lens.X, 3);
        Assert.Equal(left.Y, Lens.Y, 3);
        Turn("Left", 60);                                // the wheels as they stand are the new zero: no jump
        Assert.True(Lens.X < left.X && Lens.X > left.X - 1.5f, $"lens at {Lens}");
        CacheData.Clean();
        Enter("SH3");
        Enter("SH3A");
        Assert.Equal(0, Lens.X, 3);
        Assert.Equal(0, Lens.Y, 3);
    }

    [Fact]
    public void A_new_drag_held_at_the_frame_does_not_jump_by_the_last_drag()
    {
        Enter("SH3A");
        var drag = Wheel("Left").Get<WrapDragSH3A>()!;
        var bind = drag.bindView!;
        // a first drag that moved well, leaving its last good movement behind
        drag.WrapDragBegin();
        drag.WrapDragMove(new Vector2(0, 2));
        Assert.Equal(new Vector2(0, 2), drag.canMovePos);
        // the same drag pushes the lens to the right edge, where it holds
        for (int i = 1; i <= 300; i++) drag.WrapDragMove(new Vector2(0, 2 + 0.1f * i));
        var edge = bind.LocalPosition;
        drag.WrapDragBegin();
        drag.WrapDragMove(new Vector2(0, 5));
        Assert.Equal(edge.Y, bind.LocalPosition.Y, 3);
        Assert.False(Viewer.CheckOutSide());
    }
}
