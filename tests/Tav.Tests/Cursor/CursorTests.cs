using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Cursor;

/// <summary>Play by keyboard and gamepad: the drawn cursor, its flicks from one tappable thing to the next, the bar's paging.</summary>
public sealed class CursorTests : IDisposable
{
    readonly ShellRun run = new();
    readonly WalkthroughPlayer walk;

    public CursorTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        walk = new WalkthroughPlayer(run);
    }

    public void Dispose() => run.Dispose();

    HeadlessBackend Pad => run.Host.Backend;
    static MouseModelManager Manager => MouseModelManager.INSTANCE!;
    static Vector2 Cursor => new(MouseModelManager.MousePosition.X, MouseModelManager.MousePosition.Y);
    static Vector2 TapPointOf(string path) => DevPoints.ToScreen(DevPoints.TapPoint(path)!.Value);

    void EnterRO2()
    {
        run.Manager.GotoLevel("RO2");
        walk.Run("level RO2\nthought 5111");
    }

    /// <summary>A key tapped as a quick press: down for one frame.</summary>
    void Tap(Key k, int after = 4)
    {
        Pad.KeyDown(k);
        Pad.KeyUp(k);
        run.Frames(2 + after);
    }

    void TapPad(GamepadButton b, int after = 4)
    {
        Pad.PadDown(b);
        Pad.PadUp(b);
        run.Frames(2 + after);
    }

    void AssertOn(string path) => Assert.True(Vector2.Distance(Cursor, TapPointOf(path)) < 1f, $"cursor at {Cursor}, {path} at {TapPointOf(path)}");

    [Fact]
    public void Flicks_and_A_tap_scene_objects_and_buttons_as_the_mouse_does_and_the_real_mouse_takes_over()
    {
        EnterRO2();
        Pad.MouseMove(new Vector2(10, 10));
        run.Frames(1);
        Assert.False(Manager.mouse!.IsShow);

        // from the pointer's spot at the bottom left, each tap of an arrow key goes to the next thing a tap reaches
        Tap(Key.Right);
        Assert.True(Manager.mouse.IsShow);
        AssertOn("Flower_RO2/Bubble");
        Tap(Key.Right);
        AssertOn("Tap_Basket");
        Assert.True(Tav.Engine.Input.VirtualPointerActive);

        // Enter is A: the basket opens as under a click
        Tap(Key.Enter, after: 6);
        walk.Run("anim Basket opened");

        // up to the HUD's corner, left to its menu button, and the gamepad's A asks to leave, as a click does
        Tap(Key.Up);
        AssertOn("@Scenes/Game/TopRight/Group/Switch");
        Tap(Key.Left);
        AssertOn("@Scenes/Game/TopLeft/Group/Menu");
        TapPad(GamepadButton.A, after: 8);
        Assert.Equal(ScreenName.Alert, GUIControl.currentWindow);

        // the real mouse moves: the drawn cursor goes and the pointer is the mouse again
        Pad.MouseMove(new Vector2(900, 500));
        run.Frames(3);
        Assert.False(Manager.mouse.IsShow);
        Assert.False(Tav.Engine.Input.VirtualPointerActive);
        Assert.Equal(new Vector2(900, 500), Tav.Engine.Input.MousePosition);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_held_while_the_cursor_glides_is_a_drag_and_a_fast_one_a_swipe()
    {
        EnterRO2();
        Pad.MouseMove(new Vector2(700, 600));
        run.Frames(1);
        var swipes = new List<(int finger, SwipeDirection dir)>();
        int drags = 0, taps = 0;
        GestureRecognizer.Swipe += (f, _, d, _) => swipes.Add((f, d));
        GestureRecognizer.DragBegin += (_, _, _) => drags++;
        GestureRecognizer.Tap += (_, _, _) => taps++;
        TapPad(GamepadButton.A);                       // shows the cursor where the pointer is
        Pad.PadDown(GamepadButton.A);
        run.Frames(2);
        // LB glides fast: the shoulder and the stick held right for a sixth of a second
        Pad.PadDown(GamepadButton.LB);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftX] = 1f);
        run.Frames(10);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftX] = 0f);
        Pad.PadUp(GamepadButton.LB);
        Pad.PadUp(GamepadButton.A);
        run.Frames(4);
        Assert.Equal(1, drags);
        Assert.Equal(0, taps);
        Assert.Equal(new[] { (0, SwipeDirection.Right) }, swipes);
        // a short push while dragging is no flick: the cursor stays where the drag left it
        Assert.Equal(600f, Cursor.Y, 1f);
        Assert.InRange(Cursor.X, 900f, 1300f);
    }

    [Theory]
    // from, direction, expected index among: (100,100) (400,120) (400,400) (700,100) (100,700)
    [InlineData(0, 0, 1, 0, 0)]         // straight ahead before far ahead
    [InlineData(100, 100, 1, 0, 1)]     // the nearest ahead, not the one under the cursor
    [InlineData(400, 120, 1, 0, 3)]
    [InlineData(700, 100, 1, 0, -1)]    // nothing further right
    [InlineData(400, 120, 0, 1, 2)]     // up: (400,400) is straight above, (100,700) too far aside for its distance
    [InlineData(100, 100, 0, 1, 4)]
    [InlineData(400, 400, -1, -1, 0)]   // a diagonal reaches the corner
    [InlineData(100, 100, -1, 0, -1)]   // nothing to the left
    public void A_flick_picks_the_nearest_point_in_its_direction(float x, float y, float dx, float dy, int expected)
    {
        var points = new[] { new Vector2(100, 100), new Vector2(400, 120), new Vector2(400, 400), new Vector2(700, 100), new Vector2(100, 700) };
        Assert.Equal(expected, CursorSnap.Pick(new Vector2(x, y), new Vector2(dx, dy), points));
    }

    [Fact]
    public void The_triggers_page_the_bar_once_per_pull_and_X_selects_the_prop_shown()
    {
        UserData.AddProp(PropId.CrabStick);
        UserData.AddProp(PropId.Coin);
        UserData.AddProp(PropId.FlintStone);
        EnterRO2();
        var bar = SceneObject.Find("TavManager")!.Transform.Find("UI Root/Scenes/Game/PropUI")!.Owner.Get<PropUI>()!;
        var list = bar.propList;
        Assert.Equal(3, list.Length);
        int start = bar.index;

        // R2 held for ten frames is one step back through the bar, L2 one step on
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.RightTrigger] = 1f);
        run.Frames(10);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.RightTrigger] = 0f);
        run.Frames(2);
        Assert.Equal((start + 2) % 3, bar.index);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftTrigger] = 1f);
        run.Frames(10);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftTrigger] = 0f);
        run.Frames(2);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftTrigger] = 1f);
        run.Frames(3);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftTrigger] = 0f);
        run.Frames(2);
        Assert.Equal((start + 1) % 3, bar.index);

        // X takes the prop shown into the hand, and again lets it go
        TapPad(GamepadButton.X);
        Assert.Equal(list[bar.index], UserData.SelectedProp);
        TapPad(GamepadButton.X);
        Assert.Equal(PropId.PROP_NONE, UserData.SelectedProp);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Direction_buttons_win_over_the_stick_and_report_presses_and_releases()
    {
        EnterRO2();
        var downs = new List<(bool, bool, bool, bool)>();
        var ups = new List<(bool, bool, bool, bool)>();
        MouseModelManager.OnLeftAxisDownHandle += (l, r, u, d) => downs.Add((l, r, u, d));
        MouseModelManager.OnLeftAxisUpHandle += (l, r, u, d) => ups.Add((l, r, u, d));

        // B is the back key only for a shown cursor
        Pad.PadDown(GamepadButton.B);
        run.Frames(1);
        Assert.False(MouseModelManager.IsKeyDown(PlatformButton.B));
        Pad.PadUp(GamepadButton.B);

        // the d-pad right and the stick left together move right: one press, one release
        Pad.PadDown(GamepadButton.DpadRight);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftX] = -1f);
        run.Frames(2);
        float x0 = Cursor.X;
        run.Frames(30);
        Assert.True(Cursor.X > x0 + 100, $"moved from {x0} to {Cursor.X}");
        Pad.PadUp(GamepadButton.DpadRight);
        Pad.Enqueue(s => s.axes[(int)GamepadAxis.LeftX] = 0f);
        run.Frames(2);
        Assert.Equal(new[] { (false, true, false, false) }, downs);
        Assert.Equal(new[] { (false, true, false, false) }, ups);

        // a stick halfway up and aside is a press with no direction; a worn stick's drift is no press at all
        Pad.Enqueue(s => { s.axes[(int)GamepadAxis.LeftX] = 0.6f; s.axes[(int)GamepadAxis.LeftY] = 0.6f; });
        run.Frames(2);
        Pad.Enqueue(s => { s.axes[(int)GamepadAxis.LeftX] = 0.05f; s.axes[(int)GamepadAxis.LeftY] = -0.1f; });
        run.Frames(2);
        Assert.Equal((false, false, false, false), downs[^1]);
        Assert.Equal(2, ups.Count);

        // shown, the cursor's B is the back key
        Assert.True(Manager.mouse!.IsShow);
        Pad.PadDown(GamepadButton.B);
        run.Frames(1);
        Assert.True(MouseModelManager.IsKeyDown(PlatformButton.B));
        Pad.PadUp(GamepadButton.B);
        run.Frames(1);
    }
}
