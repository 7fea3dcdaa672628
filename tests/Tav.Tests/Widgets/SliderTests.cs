/*
 * Checks the progress bar and the slider built on it: rounding to steps, change callbacks, mapping
 * a screen point to a value, and input by press, drag and pan. Each test opens a TestHost first,
 * builds its bar through the shared helper, then runs frames so that the components start before
 * they are used. The bar is 400 px wide and centred, so a value v puts the thumb at (v - 0.5) *
 * 400 px from the centre, and the expected positions follow from that.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.UI;
using Xunit;

namespace Tav.Tests.Widgets;

public class SliderTests
{
    /// <summary>A 400 x 40 bar centred on the UI root (screen centre), with a 40 x 40 thumb.</summary>
    static T Bar<T>(int steps = 0) where T : TavUIProgressBar, new()
    {
        var root = Gui.Root();
        // The object starts inactive so that the bar wakes only at SetActive below, when its
        // background, thumb and step count are in place.
        var o = W.Off("Bar", root.Transform);
        o.Layer = Layers.UI;
        o.Add<BoxCollider2D>().size = new Vector2(400, 40);
        var thumb = SceneObject.Create("Thumb", o.Transform);
        thumb.Layer = Layers.UI;
        thumb.Add<BoxCollider2D>().size = new Vector2(40, 40);
        thumb.Add<GuiWidget>().depth = 1; // drawn, and so hit, above the bar
        var bar = o.Add<T>();
        bar.background = o;
        bar.thumb = thumb.Transform;
        bar.numberOfSteps = steps;
        bar.currentValue = 0;
        o.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Five steps leave four gaps of 0.25, so 0.3 is 1.2 gaps and rounds to step 1, value 0.25.
    /// With 0 or 1 steps there is no gap to round to: the value passes unchanged and the step reads
    /// -1. currentValue keeps the number as set, before rounding.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, 0.25f, 1)]
    [InlineData(5, 0.375f, 0.5f, 2)] // 1.5 steps round to the even 2
    [InlineData(5, 0.625f, 0.5f, 2)] // 2.5 steps round to the even 2
    [InlineData(0, 0.3f, 0.3f, -1)]
    [InlineData(1, 0.7f, 0.7f, -1)]
    public void SteppedValues(int steps, float set, float value, int step)
    {
        using var t = new TestHost();
        var bar = Bar<TavUIProgressBar>(steps);
        t.Frames();
        bar.value = set;
        Assert.Equal(value, bar.value, 5);
        Assert.Equal(step, bar.CurrentStep);
        Assert.Equal(set, bar.currentValue, 5);
    }

    [Fact]
    public void SetWithinTheSameStepMovesAndNotifiesNothing()
    {
        using var t = new TestHost();
        var bar = Bar<TavUIProgressBar>(5);
        int changes = 0;
        // The static current names the bar only while its callbacks run; the last assertion of
        // this test finds it null again.
        bar.onChange.Add(() => { changes++; Assert.Same(bar, TavUIProgressBar.current); });
        t.Frames();
        Assert.Equal(1, changes); // the start announces the value once
        // 0.26 rounds to step 1, value 0.25, so the thumb sits at (0.25 - 0.5) * 400 = -100. The
        // 0.3 set next rounds to the same step: only currentValue changes.
        bar.value = 0.26f;
        Assert.Equal(2, changes);
        var thumb = bar.thumb!.LocalPosition;
        Assert.Equal(-100f, thumb.X, 3);
        bar.value = 0.3f;
        Assert.Equal(2, changes);
        Assert.Equal(0.3f, bar.currentValue, 5);
        Assert.Equal(thumb, bar.thumb.LocalPosition);
        // With false as second argument the bar moves without calling onChange: 0.9 is 3.6 gaps,
        // which rounds to step 4, value 1, thumb at 200.
        bar.Set(0.9f, false);
        Assert.Equal(2, changes);
        Assert.Equal(200f, bar.thumb.LocalPosition.X, 3);
        Assert.Null(TavUIProgressBar.current);
    }

    [Fact]
    public void CurrentStepWithoutStepsLogsAndKeepsTheValue()
    {
        using var t = new TestHost();
        var bar = Bar<TavUIProgressBar>();
        t.Frames();
        // Without steps a step number has no value to stand for, so the setter logs a message and
        // leaves the value at 0.
        bar.CurrentStep = 2;
        Assert.Equal(0f, bar.value);
        Assert.Contains(t.Logs.Entries, e => e.Text.Contains("numberOfSteps为0，无法通过step设置value"));
    }

    /// <summary>
    /// A point 100 px right of the centre is 300 of 400 px along, which gives 0.75, or 0.25 when
    /// filling from the right. At -200 px the point is on the left edge, value 0.
    /// </summary>
    [Theory]
    [InlineData(TavUIProgressBar.FillDirection.LeftToRight, 100f, 0f, 0.75f)]
    [InlineData(TavUIProgressBar.FillDirection.RightToLeft, 100f, 0f, 0.25f)]
    [InlineData(TavUIProgressBar.FillDirection.LeftToRight, -200f, 0f, 0f)]
    public void ScreenToValue(TavUIProgressBar.FillDirection dir, float dx, float dy, float expected)
    {
        using var t = new TestHost();
        var bar = Bar<TavUIProgressBar>();
        bar.fillDirection = dir;
        t.Frames();
        Assert.Equal(expected, bar.ScreenToValue(Gui.Centre + new Vector2(dx, dy)), 4);
    }

    [Fact]
    public void ZeroSizedBackgroundGivesTheCurrentValue()
    {
        using var t = new TestHost();
        var bar = Bar<TavUIProgressBar>();
        bar.Owner.Get<BoxCollider2D>()!.size = Vector2.Zero;
        bar.currentValue = 0.4f;
        t.Frames();
        Assert.Equal(0.4f, bar.ScreenToValue(Gui.Centre + new Vector2(50, 0)));
        Assert.Equal(0.4f, bar.ScreenToValue(Gui.Centre));
        // Two queries were made, but the message may appear only once in the log.
        Assert.Single(t.Logs.Entries, e => e.Text.Contains("size 0"));
    }

    [Fact]
    public void BackgroundPressJumpsThumbDragKeepsTheGrabOffset()
    {
        using var t = new TestHost();
        var slider = Bar<TavUISlider>();
        var log = new List<string>();
        slider.onPress.Add(() => log.Add("press"));
        slider.onRelease.Add(() => log.Add("release"));
        slider.onDragEnd.Add(() => log.Add("dragend"));
        slider.onDragFinished += () => log.Add("finished");
        t.Frames(2);

        // press the background at +100 px: the thumb jumps there
        var at = Gui.Centre + new Vector2(100, 0);
        // +100 px is 300 of 400 px along the bar, hence 0.75. A plain click ends with "finished"
        // but no "dragend".
        Gui.Click(t, at);
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(100f, slider.thumb!.LocalPosition.X, 2);
        Assert.Equal(new[] { "press", "finished", "release" }, log);

        // grab the thumb 10 px right of its centre and drag 50 px: it moves 50 px, not to the pointer
        var grab = Gui.Centre + new Vector2(110, 0);
        // The thumb now covers +80 to +120, so +110 hits it and not the background; pressing alone
        // must not change the value.
        t.Backend.MouseDown(grab); t.Frames(2);
        Assert.Equal(0.75f, slider.value, 3);
        t.Backend.MouseMove(grab + new Vector2(25, 0)); t.Frames();
        t.Backend.MouseMove(grab + new Vector2(50, 0)); t.Frames();
        t.Backend.MouseUp(grab + new Vector2(50, 0)); t.Frames(2);
        // 50 px of 400 adds 0.125 to 0.75. Had the thumb jumped to the pointer, it would stand at
        // 160 and not 150.
        Assert.Equal(0.875f, slider.value, 3);
        Assert.Equal(150f, slider.thumb.LocalPosition.X, 2);
        // Counted from the end because the earlier click has already filled the log; two more
        // entries follow "dragend".
        Assert.Equal("dragend", log[^3]);
    }

    [Fact]
    public void NoControlMeansNoChange()
    {
        using var t = new TestHost();
        var slider = Bar<TavUISlider>();
        slider.controlEnable = false;
        t.Frames(2);
        // The same click gives 0.75 in the press test, so a value of 0 here is due to
        // controlEnable alone.
        Gui.Click(t, Gui.Centre + new Vector2(100, 0));
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void PanMovesOneStepAtMostEveryThirdOfASecond()
    {
        using var t = new TestHost();
        var slider = Bar<TavUISlider>(5);
        t.Frames();
        Assert.True(slider.isStarted);
        Assert.True(slider.isColliderEnabled);
        // The size of the pan does not count, only its sign: 7 moves one step of 0.25 up, and -0.1
        // later moves a whole step down. The 20 frames in between let the pause between steps run
        // out.
        slider.OnPan(new Vector2(7, 0));
        Assert.Equal(0.25f, slider.value, 4);
        slider.OnPan(new Vector2(7, 0));
        Assert.Equal(0.25f, slider.value, 4); // too soon
        t.Frames(20);
        slider.OnPan(new Vector2(-0.1f, 0));
        Assert.Equal(0f, slider.value, 4);
    }
}
