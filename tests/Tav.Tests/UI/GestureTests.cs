/*
 * Feeds mouse and touch input to the backend and checks which gestures GestureRecognizer reports,
 * and in what order. Input is queued and each queued step takes one frame, so the number of steps
 * sets how long a press lasts and how fast a move is. Listen turns the recogniser's static events
 * into short strings that can be compared as a sequence.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class GestureTests
{
    /// <summary>
    /// Call it after creating the TestHost, which starts with fresh statics. In each string the
    /// number after the name is the finger, and a tap adds its count: "tap0x2" is finger 0's second
    /// tap in a row.
    /// </summary>
    static List<string> Listen()
    {
        var log = new List<string>();
        GestureRecognizer.FingerDown += (f, p) => log.Add($"down{f}");
        GestureRecognizer.FingerUp += (f, p, held) => log.Add($"up{f}");
        GestureRecognizer.Tap += (f, p, n) => log.Add($"tap{f}x{n}");
        GestureRecognizer.DragBegin += (f, p, start) => log.Add($"dragbegin{f}");
        GestureRecognizer.DragEnd += (f, p) => log.Add($"dragend{f}");
        GestureRecognizer.Swipe += (f, start, dir, v) => log.Add($"swipe{f}:{dir}");
        return log;
    }

    static readonly Vector2 P = new(500, 500);

    [Fact]
    public void ShortPressIsATapAndAQuickSecondOneCountsTwo()
    {
        using var t = new TestHost();
        var log = Listen();
        float held = -1;
        GestureRecognizer.FingerUp += (f, p, h) => held = h;
        t.Backend.MouseDown(P); t.Backend.MouseUp(P);
        // Released 3 pixels away from where it was pressed: so small a slip still counts as a tap
        // and starts no drag.
        t.Backend.MouseDown(P); t.Backend.MouseUp(P + new Vector2(3, 0));
        t.Frames(4);
        Assert.Equal(new[] { "down0", "up0", "tap0x1", "down0", "up0", "tap0x2" }, log);
        // Press and release are handled in consecutive frames, so the finger was down for exactly
        // one frame of 1/60 s.
        Assert.Equal(1f / 60, held, 3);

        // held too long: no tap
        log.Clear();
        t.Backend.MouseDown(P);
        // Holding for about a second is past the tap limit, so only down and up are reported.
        t.Frames(60);
        t.Backend.MouseUp(P);
        t.Frames(1);
        Assert.Equal(new[] { "down0", "up0" }, log);
    }

    [Fact]
    public void FastMoveIsASwipeInItsDirectionAndSlowMoveOnlyADrag()
    {
        using var t = new TestHost();
        var log = Listen();
        float speed = 0;
        GestureRecognizer.Swipe += (f, s, d, v) => speed = v;
        t.Backend.MouseDown(P);
        for (int i = 1; i <= 3; i++) t.Backend.MouseMove(P + new Vector2(100 * i, 0));
        t.Backend.MouseUp(P + new Vector2(300, 0));
        t.Frames(5);
        Assert.Equal(new[] { "down0", "dragbegin0", "up0", "dragend0", "swipe0:Right" }, log);
        // 300 pixels over the four frames from press to release average 4500 a second, well above
        // the bound.
        Assert.True(speed > 1000);

        log.Clear();
        t.Backend.MouseDown(P);
        // The same 300 pixels as before, but at 2.5 a frame, about 150 a second, so only the speed
        // can rule out the swipe. The 122 frames below are the press, 120 moves and the release.
        for (int i = 1; i <= 120; i++) t.Backend.MouseMove(P + new Vector2(0, -2.5f * i));
        t.Backend.MouseUp(P + new Vector2(0, -300));
        t.Frames(122);
        Assert.Equal(new[] { "down0", "dragbegin0", "up0", "dragend0" }, log);

        // a second finger on a touch screen swipes up
        log.Clear();
        t.Backend.Enqueue(s => s.touches.Add((1, P, true)));
        // Each step replaces the touch list with the finger's new state (id, position, down),
        // since a touch left in the list would be a second entry for the same finger.
        t.Backend.Enqueue(s => { s.touches.Clear(); s.touches.Add((1, P + new Vector2(10, 200), true)); });
        t.Backend.Enqueue(s => { s.touches.Clear(); s.touches.Add((1, P + new Vector2(10, 200), false)); });
        t.Frames(3);
        Assert.Equal("swipe1:Up", log.Last());
    }

    /// <summary>
    /// The last argument, 0.2f, is the tolerance: (-1, 0.1) still counts as plain Left, while (1,
    /// 1) is a diagonal. A move of no length has no direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, SwipeDirection.Right)]
    [InlineData(-1, 0.1f, SwipeDirection.Left)]
    [InlineData(0, -5, SwipeDirection.Down)]
    [InlineData(1, 1, SwipeDirection.UpperRight)]
    [InlineData(0, 0, SwipeDirection.None)]
    public void DirectionOfAMove(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, GestureRecognizer.DirectionOf(new Vector2(x, y), 0.2f));

    [Fact]
    public void EventsCanBeRaisedFromOutsideAndSettingsComeFromTheComponent()
    {
        using var t = new TestHost();
        var log = Listen();
        GestureRecognizer.RaiseTap(0, P, 0);
        Assert.Equal(new[] { "tap0x0" }, log);
        var r = SceneObject.Create("Gestures").Add<GestureRecognizer>();
        r.tapMaxTime = 2f;
        // The component hands its settings to the recogniser when it is enabled, so a value
        // changed after Add needs this switch off and on to take effect.
        r.Enabled = false; r.Enabled = true;
        Assert.Equal(2f, GestureRecognizer.TapMaxTime);
    }
}
