/*
 * Pins the results of TavTool and some neighbouring types: number, time and angle helpers, seeded
 * draws, stored volume, curves, point text, scene copies, the cell grid and the log window. Each
 * test gets its own SaveRun, which supplies fresh statics, a loaded store, frames and a captured
 * log. The expected values are exact where saved games or layouts depend on them.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class ToolTests : IDisposable
{
    readonly SaveRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(0, 2, "00")]
    public void FixZero_pads_and_never_cuts(int num, int width, string expected) =>
        Assert.Equal(expected, TavTool.FixZero(num, width));

    [Fact]
    public void Bits_count_from_one()
    {
        // Bit n has the value 1 << (n - 1), so adding bit 3 to 0 gives 4. BitCheck answers 1 or 0,
        // not the masked value.
        Assert.Equal(1, TavTool.BitCheck(TavTool.BitAdd(0, 3), 3));
        Assert.Equal(0, TavTool.BitCheck(TavTool.BitAdd(0, 3), 2));
        Assert.Equal(1, TavTool.BitAdd(0, 1));
    }

    /// <summary>
    /// With ceil the time is rounded up to whole minutes before it is split: 3599 s is 59 min 59 s,
    /// so 60 min, so 1:00; without it, 0:59. Negative time counts as zero.
    /// </summary>
    [Theory]
    [InlineData(3599, true, 1, 0)]
    [InlineData(3599, false, 0, 59)]
    [InlineData(-5, true, 0, 0)]
    [InlineData(30, true, 0, 1)]
    [InlineData(7200, true, 2, 0)]
    public void Seconds_become_hours_and_minutes(int seconds, bool ceil, int hours, int minutes)
    {
        TavTool.SecordsToTime(seconds, ceil, out var h, out var m);
        Assert.Equal((hours, minutes), (h, m));
    }

    /// <summary>
    /// Left is 0 and the angle grows through negative Y (90), right (180) and positive Y (270). Two
    /// equal points have no direction and give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, 90f)]
    [InlineData(0f, 0f, 0f, 1f, 270f)]
    [InlineData(2f, 2f, 2f, 2f, 0f)]
    public void Angle_is_measured_from_the_left(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, TavTool.PointToAnger(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    [Theory]
    [InlineData(TavDirection.left, TavDirection.right)]
    [InlineData(TavDirection.down, TavDirection.up)]
    [InlineData(TavDirection.none, TavDirection.none)]
    [InlineData((TavDirection)5, TavDirection.none)]
    public void Reverse_direction(TavDirection dir, TavDirection expected) => Assert.Equal(expected, TavTool.GetReverseDir(dir));

    [Fact]
    public void Seeded_draws_repeat_and_stay_in_range()
    {
        var a = Enumerable.Range(0, 20).Select(_ => TavTool.RandomRange(0, 4, 42)).Distinct().ToList();
        Assert.Single(a);
        // The upper end is exclusive, so 3 to 7 yields at most 6. An empty range, as in 5 to 5
        // below, returns its start.
        for (int seed = 1; seed < 200; seed++) Assert.InRange(TavTool.RandomRange(3, 7, seed), 3, 6);
        Assert.Equal(5, TavTool.RandomRange(5, 5, 9));
        // the same draws as a generator made with the seed (saved variants depend on them)
        var seeds = new[] { 1, -1, 2, 7, 42, 1000, -123456, int.MaxValue, int.MinValue, int.MinValue + 1 }
            .Concat(Enumerable.Range(0, 300).Select(i => unchecked(i * 2654435761u)).Select(u => unchecked((int)u)).Where(x => x != 0));
        // The list holds the extremes, among them int.MinValue, whose absolute value does not fit
        // an int, and up to 300 scattered seeds cut from the low 32 bits of a product. The zero
        // that i = 0 gives is filtered out.
        foreach (var seed in seeds)
        {
            Assert.Equal(new Random(seed).NextDouble(), TavTool.FirstSample(seed));
            Assert.Equal(new Random(seed).Next(-3, 17), TavTool.RandomRange(-3, 17, seed));
            // This range spans 2147483647 values, the largest size that still fits an int.
            Assert.Equal(new Random(seed).Next(int.MinValue / 2, int.MaxValue / 2), TavTool.RandomRange(int.MinValue / 2, int.MaxValue / 2, seed));
            // Floats are compared exactly, so the sample must be turned into a float before it is
            // scaled and shifted; another order could round differently.
            Assert.Equal(2.5f + 4f * (float)new Random(seed).NextDouble(), TavTool.RandomRange(2.5f, 6.5f, seed));
        }
    }

    [Fact]
    public void Music_volume_is_stored_and_announced_only_on_change()
    {
        Assert.Equal(0.6f, TavTool.musicVolume);
        int changed = 0;
        TavTool.On_VolumeChanged += () => changed++;
        // Setting the value it already has must not raise the event.
        TavTool.musicVolume = 0.6f;
        Assert.Equal(0, changed);
        TavTool.musicVolume = 0.25f;
        Assert.Equal(1, changed);
        Assert.Equal("0.25", DataManager.GetData("Music", ""));
    }

    [Fact]
    public void Smooth_curve_keeps_the_ends_and_gives_points_times_smoothness()
    {
        // Three points at smoothness 2.4 give 6 points, so 2.4 counts as 2. The single point at
        // smoothness 0 further down still gives one, so the factor does not drop below 1.
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 0, 0) };
        var curve = TavTool.ExchangeSmoothCurve(pts, 2.4f);
        Assert.Equal(6, curve.Count);
        Assert.Equal(pts[0], curve[0]);
        Assert.Equal(pts[2], curve[^1]);
        Assert.Single(TavTool.ExchangeSmoothCurve(new[] { pts[1] }, 0));
    }

    [Fact]
    public void Point_text_reads_invariantly_and_bad_text_gives_zero()
    {
        // A leading comma is skipped. Text with a single part, or with parts that are no numbers,
        // gives the default point instead of throwing.
        Assert.Equal(new TavPoint2(3, 4), TavPoint2.Parse(",3,4"));
        Assert.Equal(new TavPoint2(1.5f, -2), TavPoint2.Parse("1.5,-2"));
        Assert.Equal(default, TavPoint2.Parse("7"));
        Assert.Equal(default, TavPoint2.Parse("a,b"));
        Assert.Equal("1.5,-2", new TavPoint2(1.5f, -2).ToString());
        // IntX and IntY cut toward zero: -1.7 becomes -1, not -2.
        Assert.Equal((-1, 2), (new TavPoint2(-1.7f, 2.9f).IntX, new TavPoint2(-1.7f, 2.9f).IntY));
    }

    [Fact]
    public void Instance_copies_under_the_parent_with_the_template_placement()
    {
        var parent = SceneObject.Create("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var template = SceneObject.Create("T");
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        template.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // The template's local values are kept under the new parent, so the copy moves with it:
        // local x 1 under a parent at 10 lies at 11.
        var copy = TavTool.Instance(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(30f, copy.Transform.LocalEulerAngles.Z, 3);
        TavTool.CleanChildren(parent.Transform);
        // Checked without running a frame, so CleanChildren has to detach the children at once.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Grid_places_cells_and_finds_them_back()
    {
        var o = SceneObject.Create("Grid");
        o.Transform.Position = new Vector3(5, 5, 0);
        var cell = SceneObject.Create("Cell");
        var list = o.Add<InstanceList>();
        list.hCount = 3;
        list.vCount = 2;
        list.cellTemplate = cell;
        list.ReCreat();

        var c = list.GetCell(2, 1)!;
        Assert.Equal("2_1", c.Name);
        var local = c.Transform.LocalPosition;
        // Cells lie 1.1 apart and rows run downward, so column 2, row 1 is at (2.2, -1.1) from the
        // grid.
        Assert.Equal(2.2f, local.X, 4);
        Assert.Equal(-1.1f, local.Y, 4);
        Assert.Equal(new TavPoint2(2, 1), list.GetIndexByPosition(c.Transform.Position));
        // By default a position outside is drawn to the nearest cell. With false, below, it is
        // not: x 4.4 lies 0.6 left of the grid's origin, more than half a cell step, and gives
        // column -1.
        Assert.Equal(new TavPoint2(2, 1), list.GetIndexByPosition(new Vector3(50, -50, 0)));
        Assert.Equal(new TavPoint2(-1, 0), list.GetIndexByPosition(new Vector3(4.4f, 5, 0), false));
        Assert.Null(list.GetCell(3, 0));
        Assert.True(list.CheckOutSide(-1, 0));
        // With no direction the result is (0, 0), not the starting point. Up lowers the row
        // number, as row 0 is at the top.
        Assert.Equal(new TavPoint2(0, 0), list.GetPointByDirection(new TavPoint2(1, 1), TavDirection.none));
        Assert.Equal(new TavPoint2(1, 0), list.GetPointByDirection(new TavPoint2(1, 1), TavDirection.up));
        Assert.Equal(6, o.Transform.ChildCount);
    }

    [Fact]
    public void Log_window_keeps_recent_lines_and_opens_on_an_error_when_asked()
    {
        TavLogOutput.CheckCreate();
        var log = TavLogOutput.instance!;
        Assert.False(log.showWindow);
        log.maxLine = 3;
        log.lines.Clear();
        for (int i = 0; i < 6; i++) Log.Info("line " + i);
        Assert.Equal(4, log.lines.Count); // one over the limit before the oldest goes
        Assert.Equal("line 5", log.lines[^1].content);
        Log.Warning("w");
        Assert.False(log.showWindow);
        // Until this is set the window stays shut; after it, an error opens it.
        log.errorOpenToggle = true;
        Log.Error("e");
        Assert.True(log.showWindow);
        // Takes the error logged on purpose out of the captured log before the run goes on.
        run.Logs.Clear();
        SceneObject.Destroy(log.Owner);
        // The static instance is checked only after a frame has passed since the owner was
        // destroyed.
        run.Frames(1);
        Assert.Null(TavLogOutput.instance);
    }
}
