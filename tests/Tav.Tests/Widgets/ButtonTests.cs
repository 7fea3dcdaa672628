/*
 * Exercises the sprite-swapping buttons on a simulated host: TavUIButton, driven by mouse, direct
 * calls or a timed fake press, and TavButton, driven by finger messages. The tests open a TestHost
 * first, build the button, and then advance time with Frames so that startup, input and timers
 * take effect. Results are read from the renderer's current sprite, the button state and click
 * counters. Sprites are compared by reference, so the shared sprite fields act as markers for the
 * four looks.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.UI;
using Xunit;

namespace Tav.Tests.Widgets;

public class ButtonTests
{
    readonly Sprite normal = W.Sprite("n"), hover = W.Sprite("h"), pressed = W.Sprite("p"), disabled = W.Sprite("d");

    /// <summary>
    /// The object is activated last, after the renderer and sprites are assigned, so that the
    /// button starts up with its full setup. Passing false leaves hoverSprite null to reach the
    /// fallback.
    /// </summary>
    TavUIButton SceneButton(bool withHover = true)
    {
        Gui.MainCamera();
        var o = W.Off("Button");
        o.Add<BoxCollider2D>().size = new Vector2(2, 2);
        var sr = o.Add<SpriteRenderer>();
        var b = o.Add<TavUIButton>();
        b.spRender = sr;
        b.normalSprite = normal; b.hoverSprite = withHover ? hover : null; b.pressedSprite = pressed; b.disabledSprite = disabled;
        o.SetActive(true);
        return b;
    }

    [Fact]
    public void MousePathGoesThroughHoverPressedAndClicks()
    {
        using var t = new TestHost();
        var b = SceneButton();
        int clicks = 0;
        // The assertion runs inside the callback because current is set just while the click is
        // being delivered; it is null again once the frames have passed.
        b.onClick.Add(() => { clicks++; Assert.Same(b, TavUIButton.current); });
        t.Frames();
        t.Backend.MouseMove(Gui.Centre); t.Frames(2);
        Assert.Same(hover, b.spRender!.sprite);
        t.Backend.MouseDown(Gui.Centre); t.Frames(2);
        Assert.Same(pressed, b.spRender.sprite);
        t.Backend.MouseUp(Gui.Centre); t.Frames(2);
        Assert.Same(hover, b.spRender.sprite); // released over it with the mouse
        Assert.Equal(1, clicks);
        Assert.Null(TavUIButton.current);

        Gui.Click(t, Gui.Centre, 1); // right button
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WithoutHoverSpriteHoverShowsNormal()
    {
        using var t = new TestHost();
        var b = SceneButton(withHover: false);
        t.Frames();
        b.OnHover(true);
        Assert.Same(normal, b.spRender!.sprite);
        Assert.Equal(TavUIButton.State.Hover, b.CurrentState);
    }

    [Fact]
    public void DisabledButtonIgnoresHoverPressAndClick()
    {
        using var t = new TestHost();
        var b = SceneButton();
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        t.Frames();
        b.isEnabled = false;
        Assert.False(b.Owner.Get<BoxCollider2D>()!.Enabled);
        Assert.Same(disabled, b.spRender!.sprite);
        // Calling the handlers directly bypasses the collider, which is already off, so this
        // proves that the button itself refuses input while disabled.
        b.OnHover(true); b.OnPress(true); b.OnClick();
        Assert.Same(disabled, b.spRender.sprite);
        Assert.Equal(0, clicks);
        b.isEnabled = true;
        Assert.Same(normal, b.spRender.sprite);
    }

    [Fact]
    public void FakeDownPressesForAQuarterSecond()
    {
        using var t = new TestHost();
        var b = SceneButton();
        t.Frames();
        b.FakeDown();
        // At 60 frames a second, 10 frames are about 0.17 s and 20 are about 0.33 s, so the two
        // checks fall on either side of 0.25 s.
        t.Frames(10);
        Assert.Same(pressed, b.spRender!.sprite);
        t.Frames(10);
        Assert.Same(normal, b.spRender.sprite);
    }

    [Fact]
    public void SpriteButtonFollowsFingerDownUpAndTap()
    {
        using var t = new TestHost();
        var o = W.Off("SpriteButton");
        var sr = o.Add<SpriteRenderer>();
        var b = o.Add<TavButton>();
        var down = W.Sprite("down"); var up = W.Sprite("up");
        b.normal = up; b.down = down;
        var downTrig = SceneObject.Create("DownTrigger").Add<CountTrigger>();
        var clickTrig = SceneObject.Create("ClickTrigger").Add<CountTrigger>();
        // The null entry checks that an unfilled trigger slot is skipped without stopping the
        // press.
        b.downTriggers = new TriggerObject?[] { downTrig, null };
        b.clickTriggers = new TriggerObject?[] { clickTrig };
        var events = new List<string>();
        b.On_DownHandle += () => events.Add("down");
        b.On_UpHandle += () => events.Add("up");
        b.On_ClickHandle += () => events.Add("click");
        o.SetActive(true);
        t.Frames();
        Assert.Same(up, sr.sprite);

        o.SendMessage("OnTavFingerDown", new TavFingerParam { fingerIndex = 0, fingerPos = Gui.Centre });
        Assert.True(b.IsTapDown);
        Assert.Same(down, sr.sprite);
        GestureRecognizer.RaiseFingerUp(1, Gui.Centre, 0.1f); // another finger: ignored
        Assert.True(b.IsTapDown);
        GestureRecognizer.RaiseFingerUp(0, new Vector2(10, 10), 0.1f); // lifted elsewhere still counts
        Assert.False(b.IsTapDown);
        Assert.Same(up, sr.sprite);
        // The click comes from the tap message, not from lifting the finger, which is why it is
        // last in the event list.
        o.SendMessage("OnTavFingerTap", new TavFingerParam { fingerIndex = 0, tapCount = 1 });
        Assert.Equal(new[] { "down", "up", "click" }, events);
        Assert.Equal(1, downTrig.count);
        Assert.Equal(1, clickTrig.count);

        b.JokeTapDown();
        Assert.Same(down, sr.sprite);
        t.Frames(15);
        Assert.Same(up, sr.sprite);
    }
}
