/*
 * Tests line drawing: a pool that hides and reuses line objects, straight, curved and trailing
 * lines, and a circle made of pooled segments. Pool builds a ready DrawLine and Seg makes
 * recognisable segments; drawing marks lines valid, and Clean clears that mark without removing
 * the objects. The pooled line count and the number of visible lines therefore differ, and the
 * tests check them separately. The last class covers ripples spawned by finger events.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Widgets;

public class LineTests
{
    /// <summary>
    /// Template, parent and thickness are assigned before activation. New lines go under a separate
    /// parent, so its child count tells how many were created.
    /// </summary>
    static DrawLine Pool()
    {
        var template = W.Off("LineTemplate");
        template.Add<LineRenderer>();
        var o = W.Off("Lines");
        var pool = o.Add<DrawLine>();
        pool.template = template;
        pool.parent = SceneObject.Create("LineParent").Transform;
        pool.thick = 0.2f;
        o.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Runs from (x, 0) to (x + 1, 1), so the first point's x tells which segment a line is
    /// showing.
    /// </summary>
    static DrawLineVO Seg(float x) => new(new Vector3(x, 0, 0), new Vector3(x + 1, 1, 0), Color.Red);

    static int Active(DrawLine p) => p.cacheLines.Count(l => l.valid);

    [Fact]
    public void PoolReusesHiddenLinesBeforeMakingNewOnes()
    {
        using var t = new TestHost();
        var pool = Pool();
        pool.DrawByPoints(new[] { Seg(0), Seg(1), Seg(2) });
        Assert.Equal(3, pool.parent!.ChildCount);
        var first = pool.cacheLines[0].LineRender;
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0) }, first.positions);
        Assert.Equal(Color.Red, first.startColor);
        Assert.Equal(0.2f, first.endWidth);

        pool.Clean();
        Assert.Equal(0, Active(pool));
        pool.DrawBy(new List<DrawLineVO> { Seg(5), Seg(6) });
        // Clean keeps the three objects, so two new segments fit into them and the parent still
        // has three children.
        Assert.Equal(3, pool.parent.ChildCount);
        Assert.Equal(2, Active(pool));

        // Redrawing clears the earlier lines first and fills from slot 0 again, so one line is
        // valid, not three.
        pool.RedrawByPoints(new List<DrawLineVO> { Seg(7) });
        Assert.Equal(1, Active(pool));
        Assert.True(pool.cacheLines[0].valid);
        Assert.Equal(7f, pool.cacheLines[0].LineRender.positions[0].X);

        // Slot 4 lies beyond the three existing lines, so the pool has to grow up to that index. A
        // negative index gives null.
        var line = pool.DrawOneLine(4, Seg(9));
        Assert.Same(pool.cacheLines[4], line);
        Assert.Null(pool.DrawOneLine(-1, Seg(9)));
    }

    [Fact]
    public void ExistingChildrenJoinThePoolAndBareRenderersBecomeStraightLines()
    {
        using var t = new TestHost();
        var o = W.Off("Lines");
        var child = W.Off("Old", o.Transform);
        child.Add<LineRenderer>();
        // A child without a renderer must not enter the pool, hence the single cached line below.
        W.Off("NoLine", o.Transform);
        var pool = o.Add<DrawLine>();
        o.SetActive(true);
        Assert.Single(pool.cacheLines);
        Assert.IsType<TavStraightLine>(pool.cacheLines[0]);
        pool.DrawLineBy(Seg(0));
        Assert.True(child.ActiveSelf);
        Assert.Null(pool.DrawLineBy(Seg(0))); // no template: nothing more to draw with
    }

    [Fact]
    public void BezierArcRisesAboveTwoEndsAtTheSameHeight()
    {
        using var t = new TestHost();
        var line = SceneObject.Create("Arc").Add<TavBezierLine>();
        line.Draw(new DrawLineVO(new Vector3(0, 1, 0), new Vector3(4, 1, 0), Color.White));
        var pts = line.LineRender.positions;
        // Twenty steps make 21 points, so index 10 is the exact middle.
        Assert.Equal(21, pts.Length);
        Assert.Equal(new Vector3(0, 1, 0), pts[0]);
        Assert.Equal(new Vector3(4, 1, 0), pts[20]);
        Assert.Equal(1.3f, line.bezier!.p1.Y, 5);
        // The middle of a cubic curve takes 3/8 from each inner control point, together 0.75. With
        // those 0.3 above the ends, the top is 1 + 0.225 = 1.225.
        Assert.Equal(1 + 0.75f * 0.3f, pts[10].Y, 4); // the curve's top at the middle
        Assert.True(pts.All(p => p.Y >= 1 - 1e-5f && p.Y < 1.3f));
    }

    [Fact]
    public void WaveLineSnapsStraightThenTrailsItsEnds()
    {
        using var t = new TestHost();
        var line = SceneObject.Create("Rope").Add<TavWaveLine>();
        // The count is of segments: 4 gives five points, one unit apart on a line of length 4.
        line.pointCount = 4;
        line.Draw(new Vector3(0, 0, 0), new Vector3(4, 0, 0));
        // Skips the easing and puts the points straight onto the line, giving the later movement a
        // known start.
        line.SetPositionImmediately();
        var pts = line.LineRender.positions;
        Assert.Equal(5, pts.Length);
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(i, 0, 0), pts[i]);
        Assert.Same(line.linePoints[0].Transform, line.StartAnchor);
        Assert.Same(line.linePoints[4].Transform, line.EndAnchor);

        t.Frames();
        Assert.Equal(2f, line.LineRender.positions[2].X, 3); // at rest it stays straight

        line.Draw(new Vector3(0, 2, 0), new Vector3(4, 2, 0));
        t.Frames();
        var moved = line.LineRender.positions;
        Assert.InRange(moved[0].Y, 0.5f, 1.5f); // half the way behind the anchor
        Assert.True(moved[4].Y < moved[0].Y);  // the far end lags further
        t.Frames(120);
        Assert.Equal(2f, line.LineRender.positions[4].Y, 2);

        line.Clean();
        Assert.All(line.linePoints, p => Assert.False(p.valid));
        line.Draw(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        // Clean hides the points but keeps them in the list; appending new ones on the next Draw
        // would give 10.
        Assert.Equal(5, line.linePoints.Count); // rebuilt from the hidden points
        Assert.All(line.linePoints, p => Assert.True(p.valid));
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -0.5f)]
    public void CircleWithNoRadiusOrStepDrawsNothingAndWarnsOnce(float radius, float theta)
    {
        using var t = new TestHost();
        var pool = Pool();
        var c = SceneObject.Create("Circle").Add<TavCircle>();
        c.drawLine = pool; c.radius = radius; c.theta = theta;
        // Drawn twice to show that the warning is not repeated. With a step of zero or less the
        // angle would never get round the circle, so the refusal has to come before any segment is
        // made.
        c.ReDraw(); c.ReDraw();
        Assert.Empty(pool.cacheLines);
        Assert.Single(t.Logs.Entries, e => e.Text.Contains("circle"));
    }

    [Fact]
    public void CircleIsAClosedRing()
    {
        using var t = new TestHost();
        var pool = Pool();
        var o = W.Off("Circle");
        var c = o.Add<TavCircle>();
        // Quarter-turn steps divide the full circle into 2π / (π/2) = 4 segments.
        c.drawLine = pool; c.radius = 2; c.theta = MathF.PI / 2; c.color = Color.Green;
        o.SetActive(true);
        t.Frames(); // drawn at start
        Assert.Equal(4, Active(pool));
        var last = pool.cacheLines[3].LineRender;
        // In floats the sine of 2π is not quite zero, so this exact match needs the ring to end on
        // the first point's own coordinates.
        Assert.Equal(new Vector3(2, 0, 0), last.positions[1]); // back to the first point
        Assert.Equal(Color.Green, last.startColor);
    }
}

/// <summary>
/// Checks that finger events spawn copies of a template at the touched place, and that the copies
/// disappear when their tween is done.
/// </summary>
public class TouchEffectTests
{
    [Fact]
    public void EveryFingerDownLeavesARippleThatRemovesItselfWhenItsTweenEnds()
    {
        using var t = new TestHost();
        Tav.Tests.UI.Gui.MainCamera();
        var root = Tav.Tests.UI.Gui.Root();
        var template = W.Off("Ripple");
        var tw = template.Add<TweenScale>(); tw.duration = 0.2f; tw.Enabled = false;
        var player = template.Add<TweenPlayer>();
        template.Add<TouchEffectObject>().playTween = player;
        var o = W.Off("Touches", root.Transform);
        var fx = o.Add<TouchEffect>();
        fx.instance = template;
        fx.parent = o.Transform;
        o.SetActive(true);
        // Touches are given in screen pixels with the centre at (960, 540), so these two must land
        // at x = 100 and y = -50 in the interface.
        GestureRecognizer.RaiseFingerDown(0, new Vector2(960 + 100, 540));
        GestureRecognizer.RaiseFingerDown(1, new Vector2(960, 540 - 50));
        Assert.Equal(2, o.Transform.ChildCount);
        Assert.Equal(100f, o.Transform.GetChild(0).Position.X, 2); // UI units are design pixels
        Assert.Equal(-50f, o.Transform.GetChild(1).Position.Y, 2);
        // The tween lasts 0.2 s, or 12 frames, so both ripples are finished and gone within 30.
        t.Frames(30);
        Assert.Equal(0, o.Transform.ChildCount);
        // The finger event is static and outlives the component, so switching the object off must
        // also end its response to it.
        o.SetActive(false);
        GestureRecognizer.RaiseFingerDown(0, Vector2.Zero);
        Assert.Equal(0, o.Transform.ChildCount);
    }
}
