/*
 * Checks tweens, the player that runs a group of them, and the easing functions. A tween moves its
 * factor between 0 and 1 as the host's frames pass, 60 to the second, and writes the resulting
 * value to its object; at an end it disables itself and calls onFinished, except in ping-pong
 * style. Tests therefore count frames to reach known values, often with a few extra to absorb
 * rounding.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class TweenTests
{
    [Fact]
    public void TweenWaitsItsDelayStopsInPauseFinishesOnceAndPlaysBack()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Mover");
        var tw = o.Add<TweenPosition>();
        tw.to = new Vector3(100, 0, 0);
        tw.delay = 0.5f;
        int finished = 0;
        tw.onFinished.Add(() => finished++);
        // Thirty frames use up the 0.5 s delay; the next thirty are half of the one second
        // duration, hence 50.
        t.Frames(30);
        Assert.Equal(0, o.Transform.LocalPosition.X, 3);
        t.Frames(30);
        Assert.Equal(50, o.Transform.LocalPosition.X, 0);

        // At scale 0 the mover holds its place, while the tween that ignores the scale goes on to
        // 0.5.
        GameTime.Scale = 0;
        var unscaled = SceneObject.Create("Clock").Add<TweenFloat>();
        unscaled.ignoreTimeScale = true;
        t.Frames(30);
        Assert.Equal(50, o.Transform.LocalPosition.X, 0);
        Assert.Equal(0.5f, unscaled.Value, 1);
        GameTime.Scale = 1;

        t.Frames(40);
        Assert.Equal(100, o.Transform.LocalPosition.X);
        Assert.False(tw.Enabled);
        Assert.Equal(1, finished);
        t.Frames(10);
        Assert.Equal(1, finished);

        // The delay would otherwise use up the 30 frames that are meant to bring the object back
        // to 50.
        tw.delay = 0;
        tw.PlayReverse();
        t.Frames(30);
        Assert.Equal(50, o.Transform.LocalPosition.X, 0);
        Assert.Equal(TweenDirection.Reverse, tw.Direction);
        t.Frames(40);
        Assert.Equal(0, o.Transform.LocalPosition.X);
        Assert.Equal(2, finished);

        // Setting the factor applies the value at once, without playing.
        tw.Factor = 0.25f;
        Assert.Equal(25, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayFromHereSlidesForwardFromWhereTheObjectStandsEvenAfterAReversePlay()
    {
        using var t = new TestHost();
        var parent = SceneObject.Create("Board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var o = SceneObject.Create("Piece", parent.Transform);
        var tw = o.Add<TweenPosition>();
        tw.duration = 0.5f;
        tw.to = new Vector3(100, 0, 0);
        tw.PlayReverse();
        t.Frames(40);
        Assert.False(tw.Enabled);
        // Moves the object away from where the tween left it, so the next play cannot start from a
        // remembered position. In world terms it stands at 10 + 20 = 30.
        o.Transform.LocalPosition = new Vector3(20, 5, 0);

        tw.PlayFromHere(new Vector3(60, 5, 0), inWorld: true); // world: the board's 10 included
        Assert.Equal(30, o.Transform.Position.X, 3);
        t.Frames(15);
        Assert.True(tw.Enabled);
        // Halfway through, only a position strictly between 30 and 60 is asked for, which leaves
        // the easing open.
        Assert.InRange(o.Transform.Position.X, 31, 59);
        t.Frames(20);
        Assert.Equal(new Vector3(60, 5, 0), o.Transform.Position);

        // The target is in the parent's space this time, so the piece ends on the board's own
        // origin.
        tw.PlayFromHere(new Vector3(0, 0, 0), inWorld: false);
        t.Frames(40);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
    }

    [Fact]
    public void FinishCallbackMayRestartTheTweenAndBeginAppliesAtOnceForZeroDuration()
    {
        using var t = new TestHost();
        var o = SceneObject.Create("Blink");
        var w = SceneObject.Create("UIRoot").Add<GuiRoot>();
        var widget = Gui.Widget<GuiImage>(w.Transform, "Img", Vector2.Zero);
        var tw = Tween.Begin<TweenAlpha>(widget.Owner, 0.5f);
        tw.from = 1; tw.to = 0;
        int runs = 0;
        // Restarts after the first and second run and lets the third end, so three runs are
        // counted. The reset must come before the play, as the factor already stands at its end.
        tw.onFinished.Add(() => { if (++runs < 3) { tw.ResetToBeginning(); tw.PlayForward(); } });
        // A run takes 30 frames; 31 allows one more for each restart.
        t.Frames(31 * 3 + 5);
        Assert.Equal(3, runs);
        Assert.Equal(0f, widget.Alpha);

        var now = Tween.Begin<TweenAlpha>(o, 0);
        Assert.False(now.Enabled);
        var scale = Tween.Begin<TweenScale>(o, 0);
        Assert.False(scale.Enabled);

        // ping-pong never finishes and turns round at each end
        var pp = SceneObject.Create("PP").Add<TweenFloat>();
        pp.style = TweenStyle.PingPong;
        // One second forward and half a second back leave the value at 0.5 and the direction
        // reversed.
        t.Frames(90);
        Assert.Equal(0.5f, pp.Value, 1);
        Assert.Equal(TweenDirection.Reverse, pp.Direction);
        Assert.True(pp.Enabled);
    }

    [Fact]
    public void PlayerPlaysOneGroupOfTheTargetAndItsChildrenAndReportsTheEndOnce()
    {
        using var t = new TestHost();
        var target = SceneObject.Create("Window");
        var child = SceneObject.Create("Body", target.Transform);
        var a = target.Add<TweenScale>(); a.group = 7; a.duration = 0.5f; a.from = Vector3.Zero;
        var b = child.Add<TweenPosition>(); b.group = 7; b.duration = 1f; b.to = new Vector3(0, 10, 0);
        var other = child.Add<TweenRotation>(); other.group = 8; other.to = new Vector3(0, 0, -360);
        // Switched off so that they wait for the player and do not start by themselves.
        a.Enabled = b.Enabled = other.Enabled = false;
        var player = SceneObject.Create("Player").Add<TweenPlayer>();
        player.target = target; player.group = 7; player.includeChildren = true; player.resetOnPlay = true;
        int done = 0;
        player.onFinished.Add(() => done++);
        target.SetActive(false);
        player.Play(true);
        Assert.False(a.Enabled); // inactive target and no enable mode: nothing plays
        player.ifDisabledOnPlay = TweenEnableMode.EnableThenPlay;
        player.Play(true);
        Assert.True(target.ActiveSelf);
        Assert.True(a.Enabled && b.Enabled);
        Assert.False(other.Enabled);
        // At 0.67 s the half-second scale is finished but the one-second move is not, and the
        // player reports only when the slowest has ended.
        t.Frames(40);
        Assert.Equal(0, done);
        t.Frames(25);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);

        // Playing backwards returns both tweens to their from values and reports a second end.
        player.Play(false);
        t.Frames(65);
        Assert.Equal(2, done);
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
        Assert.Equal(0, child.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.2929f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.7071f)]
    [InlineData(Ease.BounceOut, 1f, 1f)]
    public void EasingShapes(Ease e, float at, float expected) => Assert.Equal(expected, Easing.Apply(e, at), 3);

    [Fact]
    public void CurveKeysInterpolateAndClamp()
    {
        var keys = new[] { new CurveKey(0, 0, 0, 2), new CurveKey(1, 1, 0, 0) };
        Assert.Equal(0f, Easing.Evaluate(keys, -1));
        Assert.Equal(1f, Easing.Evaluate(keys, 2));
        // The first key leaves with slope 2, so the curve starts above the straight line; a cubic
        // Hermite through these keys gives 0.4375 at 0.25.
        Assert.True(Easing.Evaluate(keys, 0.25f) > 0.25f);
    }
}
