/*
 * Checks that mouse changes falling between two frames are not lost. The backend's states carry
 * both the current button state and a list of changes; Input plays the changes out one a frame,
 * and the gesture and menu tests confirm that taps and buttons built on it react as to a slow
 * click.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.UI;

/// <summary>A press and release between the same two frames (a quick click, a touchpad tap) still counts.</summary>
public class QuickClickTests
{
    static readonly Vector2 P = new(500, 500);

    [Fact]
    public void A_quick_click_is_held_for_one_frame_and_released_the_next()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        t.Backend.QuickClick(P);
        // Adds two more clicks in a single state. With the first click that makes six changes,
        // which take six frames to play out, so each "down" gets a frame in which it is seen.
        t.Backend.Enqueue(s => { s.mouseChanges.AddRange(new[] { (0, true), (0, false), (0, true), (0, false) }); });
        for (int i = 0; i < 6; i++)
        {
            t.Frames();
            seen.Add($"{(Input.GetMouseButtonDown(0) ? "down" : "")}{(Input.GetMouseButton(0) ? "held" : "")}{(Input.GetMouseButtonUp(0) ? "up" : "")}");
        }
        Assert.Equal(new[] { "downheld", "up", "downheld", "up", "downheld", "up" }, seen);
    }

    [Fact]
    public void Changes_that_agree_with_the_state_change_nothing()
    {
        using var t = new TestHost();
        // The state and the change report the same press, so it must count once: down in the first
        // frame, merely held in the next.
        t.Backend.Enqueue(s => { s.mouseButtons[0] = true; s.mouseChanges.Add((0, true)); });
        t.Frames();
        Assert.True(Input.GetMouseButtonDown(0));
        t.Frames();
        Assert.True(Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0));
        t.Backend.Enqueue(s => { s.mouseButtons[0] = false; s.mouseChanges.Add((0, false)); });
        t.Frames();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_quick_click_is_a_tap()
    {
        using var t = new TestHost();
        var taps = new List<int>();
        GestureRecognizer.Tap += (f, p, n) => taps.Add(n);
        t.Backend.QuickClick(P);
        t.Frames(3);
        t.Backend.QuickClick(P);
        t.Frames(3);
        // The number passed with a tap counts taps in a row, so the second click at the same point
        // reports 2.
        Assert.Equal(new[] { 1, 2 }, taps);
    }

    [Fact]
    public void A_quick_click_on_the_menu_opens_the_options()
    {
        using var run = new ShellRun();
        run.Frames(2);
        // The pointer is moved onto the button first, as a separate step before the click.
        run.Host.Backend.MouseMove(PointOf(Menu + "/Buttons/Options"));
        run.Host.Backend.QuickClick(PointOf(Menu + "/Buttons/Options"));
        run.Until(() => GUIControl.currentScene == ScreenName.Option, 120);
    }
}
