/*
 * Covers visual effects that change over time: single tweens, effects that create and group tweens
 * on a target, sprite clips and an animated twirl. Tweens are tested either by setting Factor,
 * which applies a value at once, or by running frames at 60 a second. Effects find their tweens
 * through a group number drawn from a static counter, so several can share one target, and they
 * report completion through On_FinishedHandle. The last class checks frame loading from disk and
 * keeping an element on screen.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Widgets;

public class EffectTests
{
    [Fact]
    public void AlphaBeginWithoutDurationShowsTheEndAtOnceAndStaysStopped()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Sprite");
        var sr = o.Add<SpriteRenderer>();
        sr.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var child = SceneObject.Create("Child", o.Transform).Add<SpriteRenderer>();
        // With a duration of 0 there is nothing to animate, so Begin writes the end value itself
        // and leaves the tween disabled. Just the alpha is replaced, the red, green and blue stay,
        // and child renderers get it too.
        var tw = TavTweenAlpha.Begin(o, 0, 1, 0.25f);
        Assert.False(tw.Enabled);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sr.color);
        Assert.Equal(0.25f, child.color.a);
        t.Frames(5);
        Assert.Equal(0.25f, sr.color.a);

        // Begin reuses the tween already on the object instead of stacking a second one. Half a
        // second is 30 frames, so 40 is enough to finish.
        Assert.Same(tw, TavTweenAlpha.Begin(o, 0.5f, 0, 1));
        Assert.True(tw.Enabled);
        t.Frames(40);
        Assert.False(tw.Enabled);
        Assert.Equal(1f, sr.color.a);
    }

    [Fact]
    public void ColourLineColourAndSliderTweensApplyTheirValue()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Thing");
        var sr = o.Add<SpriteRenderer>();
        var lr = SceneObject.Create("Line", o.Transform).Add<LineRenderer>();
        // The tween is kept disabled so that the Factor assignment below is what moves the colour.
        var col = o.Add<TavTweenColor>(); col.Enabled = false;
        col.from = Color.Black; col.to = Color.White;
        col.Factor = 0.5f;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), sr.color);
        var line = o.Add<TavTweenLineColor>(); line.Enabled = false;
        line.from = Color.Red; line.to = Color.Blue;
        line.Factor = 1f;
        Assert.Equal(Color.Blue, lr.startColor);
        Assert.Equal(Color.Blue, lr.endColor);

        var bar = W.Off("Bar");
        var slider = bar.Add<TavUISlider>();
        bar.SetActive(true);
        var ts = o.Add<TavTweenSlider>(); ts.Enabled = false;
        ts.slider = slider; ts.from = 0.2f; ts.to = 0.6f;
        // Halfway between 0.2 and 0.6 is 0.2 + 0.5 * 0.4 = 0.4. The value goes through to the
        // slider, not just to the tween.
        ts.Factor = 0.5f;
        Assert.Equal(0.4f, slider.currentValue, 5);
    }

    [Fact]
    public void BezierTweenFollowsTheCurveThroughItsControlPoints()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Mover");
        Transform P(string n, float x, float y) { var p = SceneObject.Create(n).Transform; p.LocalPosition = new Vector3(x, y, 0); return p; }
        var tw = o.Add<BezierTweenPosition>(); tw.Enabled = false;
        tw.start = P("a", 0, 0); tw.middle1 = P("b", 0, 4); tw.middle2 = P("c", 4, 4); tw.end = null; // unset counts as the origin
        // At one half the cubic weights are 1/8, 3/8, 3/8, 1/8. That gives x = 3/8 * 4 = 1.5 and y
        // = 3/8 * (4 + 4) = 3, with nothing added by the missing end.
        tw.Factor = 0.5f;
        Assert.Equal(new Vector3(1.5f, 3f, 0), tw.Value);
        tw.end = P("d", 4, 0);
        tw.Factor = 1f;
        Assert.Equal(new Vector3(4, 0, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// Target and duration are set before activation, because the effect sets up its tweens on the
    /// target at that point. The set callback comes after the defaults and may override them.
    /// </summary>
    static T Effect<T>(SceneObject target, string name, Action<T>? set = null) where T : BaseEffect, new()
    {
        var o = W.Off(name);
        var fx = o.Add<T>();
        fx.target = target;
        fx.duration = 0.25f;
        set?.Invoke(fx);
        o.SetActive(true);
        return fx;
    }

    [Fact]
    public void ConsecutiveEffectsTakeConsecutiveGroupsAndPlayOnlyTheirOwnTweens()
    {
        using var t = new TestHost();
        var target = SceneObject.Create("Corner");
        var sr = target.Add<SpriteRenderer>();
        var pop = Effect<PopUpEffect>(target, "Pop");
        var fall = Effect<FallEffect>(target, "Fall", f => f.toPosition = new Vector3(0, 5, 0));
        // The counter is static and survives from one effect to the next, so the groups are
        // compared with each other and not with fixed numbers. After both effects it holds the
        // last group taken.
        Assert.Equal(pop.group + 1, fall.group);
        Assert.Equal(pop.group, BaseEffect.tweenGroup - 1);
        var scale = target.Get<TweenScale>()!;
        var move = target.Get<TweenPosition>()!;
        Assert.Equal(pop.group, scale.group);
        Assert.Equal(fall.group, move.group);
        Assert.False(scale.Enabled);
        Assert.Same(pop.animationCurve, scale.curve);

        int finished = 0;
        pop.On_FinishedHandle += () => finished++;
        // Puts the target at the start of the effect, scale zero, without playing, so the growth
        // to full size is visible in the checks.
        pop.SetupToBeginning();
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
        pop.Play(true);
        Assert.True(scale.Enabled);
        // Both tweens sit on the same target; the group number is what keeps the fall from
        // starting with the pop.
        Assert.False(move.Enabled);
        // The effect lasts 0.25 s, or 15 frames, so 30 frames see it end, and the count shows that
        // the finish is raised once.
        t.Frames(30);
        Assert.Equal(1, finished);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);

        // Playing backwards raises the finish event as well, so the counter reaches 2.
        pop.Play(false); // hide
        t.Frames(30);
        Assert.Equal(2, finished);
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
        fall.SetupToEnd();
        Assert.Equal(new Vector3(0, 5, 0), target.Transform.LocalPosition);
    }

    [Fact]
    public void PlayingShowsADisabledTargetAndPreparedTweensJoinTheGroup()
    {
        using var t = new TestHost();
        var target = SceneObject.Create("Window");
        var inner = SceneObject.Create("Inner", target.Transform).Add<TweenAlpha>();
        inner.Enabled = false;
        target.SetActive(false);
        var o = W.Off("Show");
        var fx = o.Add<UIPlayEffect>();
        fx.target = target;
        // Tweens made beforehand are given the effect's group when it is activated, which is how
        // Play finds them. The null entry must be skipped.
        fx.tweens = new Tween?[] { inner, null };
        o.SetActive(true);
        Assert.Equal(fx.group, inner.group);
        fx.Play(true);
        Assert.True(target.ActiveSelf);
        Assert.True(inner.Enabled);
    }

    [Fact]
    public void EffectWithoutTargetLogsAndFinishesAtOnce()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Lonely");
        // Added to a live object, the effect starts up inside Add, before a target could be
        // assigned, which is what triggers the logged error.
        var fx = o.Add<AlphaEffect>();
        Assert.Contains(t.Logs.Errors, e => e.Text.Contains("请设置需要添加效果的target!"));
        int finished = 0;
        fx.On_FinishedHandle += () => finished++;
        // No frame is run here: the finish must be raised within Play itself, so that code waiting
        // for the effect is not left hanging.
        fx.Play(true);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void GroupPlayerPlaysEveryGroupOrOnlyItsOwn()
    {
        using var t = new TestHost();
        var o = W.Off("Tweens");
        var a = o.Add<TweenScale>(); a.group = 1;
        var b = o.Add<TweenAlpha>(); b.group = 2;
        var c = SceneObject.Create("Child", o.Transform).Add<TweenPosition>(); c.group = 2;
        var player = o.Add<PlayUITweens>();
        o.SetActive(true);
        // Activation may have set the tweens running, so they are stopped first; whatever is
        // enabled afterwards was started by the player.
        foreach (var tw in new Tween[] { a, b, c }) tw.Enabled = false;

        // With its default settings the player starts groups 1 and 2 alike, but stays on its own
        // object.
        player.PlayTweens();
        Assert.True(a.Enabled && b.Enabled);
        Assert.False(c.Enabled); // children only when asked
        player.CloseTweens();
        Assert.False(a.Enabled || b.Enabled);

        var only2 = SceneObject.Create("Only2");
        only2.Transform.SetParent(o.Transform);
        var p2 = o.Add<PlayUITweens>();
        // Group 2 covers the alpha tween on this object and the position tween on its child, while
        // the scale tween in group 1 must stay off.
        p2.tweenGroup = 2; p2.includeChildren = true;
        p2.PlayReverse();
        Assert.False(a.Enabled);
        Assert.True(b.Enabled && c.Enabled);
        Assert.Equal(TweenDirection.Reverse, c.Direction);
    }

    [Fact]
    public void NonLoopingClipStopsOnItsLastFrameOrItsFirstWhenReversed()
    {
        using var t = new TestHost();
        var frames = Enumerable.Range(0, 4).Select(i => W.Sprite("f" + i)).ToArray();
        MovieClip Clip(bool reverse)
        {
            var o = W.Off("Clip");
            var sr = o.Add<SpriteRenderer>();
            var mc = o.Add<MovieClip>();
            // A delay of 0.05 s is 3 frames per picture, so the 60 frames run below are ample for
            // all four.
            mc.sprites = frames; mc.isLoop = false; mc.isReverse = reverse; mc.delay = 0.05f;
            o.SetActive(true);
            return mc;
        }
        var fwd = Clip(false);
        var back = Clip(true);
        Assert.True(fwd.IsPlaying);
        Assert.Equal(0, fwd.CurrentFrame);
        Assert.Equal(3, back.CurrentFrame);
        // TotalFrame is the index of the last picture, so four sprites give 3.
        Assert.Equal(3, fwd.TotalFrame);
        t.Frames(60);
        Assert.False(fwd.IsPlaying);
        Assert.Equal(3, fwd.CurrentFrame);
        Assert.Same(frames[3], fwd.sprite!.sprite);
        Assert.False(back.IsPlaying);
        Assert.Equal(0, back.CurrentFrame);

        fwd.isLoop = true;
        fwd.Play();
        // Four frames are about 0.067 s: past one step of 0.05 s but short of a second at 0.1 s.
        // The clip therefore goes from 3 to 0 and no further.
        t.Frames(4); // one step past the end wraps round
        Assert.Equal(0, fwd.CurrentFrame);
        // Pausing with an argument also jumps to that picture.
        fwd.Pause(2);
        Assert.False(fwd.IsPlaying);
        Assert.Equal(2, fwd.CurrentFrame);
        fwd.Owner.SetActive(false);
        fwd.Owner.SetActive(true); // runs again on activation
        Assert.True(fwd.IsPlaying);
    }

    [Fact]
    public void TwirlCentreSweepsBackToItsStartAfterTwelveSeconds()
    {
        using var t = new TestHost();
        var o = W.Off("Camera");
        var fx = o.Add<ImageEffect>(); fx.effectName = "twirl";
        var anim = o.Add<TwirlAnim>();
        anim.m_fCenterXMin = 0.2f; anim.m_fCenterXMax = 0.8f; anim.m_fTwirlXTime = 2;
        anim.m_fCenterYMin = 0.3f; anim.m_fCenterYMax = 0.7f; anim.m_fTwirlYTime = 3;
        o.SetActive(true);
        // One starting frame and 60 more make 1 s, half of the 2 s sweep, so X is midway between
        // 0.8 and 0.2.
        t.Frames(61); // the first frame only starts it
        Assert.Equal(0.5f, fx.GetFloat("centerX"), 2); // halfway from max to min
        t.Frames(60);
        Assert.Equal(0.2f, fx.GetFloat("centerX"), 2);
        // Brings the total to 721 frames, the starting one plus 12 s. A round trip takes 4 s in X
        // and 6 s in Y, and 12 is a multiple of both, so both centres are at their maximum again.
        t.Frames(720 - 121 + 1);
        Assert.Equal(0.8f, fx.GetFloat("centerX"), 2);
        Assert.Equal(0.7f, fx.GetFloat("centerY"), 2);
    }

    [Fact]
    public void TwirlWithZeroSweepTimeLeavesTheCentreAndWarnsOnce()
    {
        using var t = new TestHost();
        var o = W.Off("Camera");
        var fx = o.Add<ImageEffect>(); fx.effectName = "twirl";
        var anim = o.Add<TwirlAnim>();
        anim.m_fTwirlXTime = 0; anim.m_fTwirlYTime = 1;
        o.SetActive(true);
        t.Frames(10);
        // The fallback of -1 comes back because centerX was not written at all. Ten frames must
        // still leave a single warning in the log.
        Assert.Equal(-1f, fx.GetFloat("centerX", -1f));
        Assert.Single(t.Logs.Entries, e => e.Text.Contains("sweep"));
    }
}

/// <summary>
/// Covers the loading of clip frames from a folder and the vertical limits that AutoPosition puts
/// on an element.
/// </summary>
public class FramesAndPlacementTests
{
    [Fact]
    public void FramesLoadFromTheirFolderInNumberOrder()
    {
        using var t = new TestHost();
        // The asset root is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails.
        var old = Assets.Root;
        var dir = Path.Combine(Path.GetTempPath(), "tav-frames-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "seq"));
        foreach (var n in new[] { "f10", "f2", "f1" })
            File.WriteAllText(Path.Combine(dir, "seq", n + ".svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>");
        File.WriteAllText(Path.Combine(dir, "seq", "notes.txt"), "not a frame");
        try
        {
            Assets.Root = dir;
            // Sorted as plain text, f10 would come before f2; the frames must follow their numbers
            // instead. The text file in the folder is left out.
            Assert.Equal(new[] { "f1", "f2", "f10" }, MovieClip.LoadFrames("seq").Select(s => s.Name));
            Assert.Empty(MovieClip.LoadFrames("missing"));
            // A path that climbs out of the root yields an empty list, as a missing folder does,
            // rather than an exception.
            Assert.Empty(MovieClip.LoadFrames("../seq"));
        }
        finally
        {
            Assets.Root = old;
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(600f, 540f)]   // above the top: the top edge
    [InlineData(-600f, -540f)] // below the bottom: the bottom edge
    [InlineData(-500f, -500f)] // below the middle only the bottom edge limits it
    [InlineData(500f, 500f)]
    [InlineData(0f, 0f)]
    public void ElementStaysInsideTheScreenHeight(float y, float expected)
    {
        using var t = new TestHost();
        var el = W.Off("Tip");
        el.Transform.LocalPosition = new Vector3(0, y, 0);
        var tween = el.Add<TweenPosition>(); tween.duration = 0.1f;
        var w = el.Add<GuiWidget>(); w.height = 100;
        var o = W.Off("Keeper");
        var ap = o.Add<AutoPosition>();
        ap.child = tween; ap.childSize = w;
        el.SetActive(true);
        // Stops the tween that activation may have started, so the element is still at the given
        // height when the keeper takes over.
        tween.Enabled = false;
        o.SetActive(true);
        t.Frames(120); // each frame restarts the short move from where it is, so it eases in
        Assert.Equal(expected, el.Transform.LocalPosition.Y, 2);
    }
}
