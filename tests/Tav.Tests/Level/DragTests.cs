/*
 * Checks drag input by calling its handlers directly, without a mouse. Two small subclasses record
 * what the base classes report: one counts begin, move and end hooks, the other keeps the turn
 * count from each rotation step. The tests cover the static slot that admits one drag at a time,
 * the counting of whole turns, and the limiting of a point to an area.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

public sealed class DragTests : IDisposable
{
    readonly LevelWorld w = new();
    /// <summary>
    /// The world field is initialised before this body runs, so the camera is created inside a live
    /// world.
    /// </summary>
    public DragTests() => SceneObject.Create("Cam").Add<Camera>().Owner.Tag = "MainCamera";
    public void Dispose() => w.Dispose();

    sealed class CountingDrag : TavDragInput
    {
        public int begins, moves, ends;
        public override void OnDragBeginHandle(Vector2 f, Vector2 s) => begins++;
        public override void OnDragMoveHandle(Vector2 f, Vector2 d) => moves++;
        public override void OnDragEndHandle(Vector2 f) => ends++;
    }

    sealed class Dial : TavDragAround
    {
        public readonly List<int> counts = new();
        public override void OnDragAngleMoveHandle(float angle, int count) => counts.Add(count);
    }

    [Fact]
    public void One_drag_at_a_time_and_a_drag_ending_while_control_is_off_still_frees_the_slot()
    {
        var a = LevelWorld.Live(LevelWorld.Make<CountingDrag>("a"));
        var b = LevelWorld.Live(LevelWorld.Make<CountingDrag>("b"));
        a.OnDragStart();
        // The slot belongs to a, so b's start, move and end all pass without reaching its hooks.
        b.OnDragStart();
        b.OnDrag(Vector2.One);
        b.OnDragEnd();
        Assert.Equal((1, 0, 0, 0), (a.begins, b.begins, b.moves, b.ends));
        // With control off the end hook is skipped, yet currentDrag must still be cleared, or b
        // could not begin afterwards.
        a.ControlEnable = false;
        a.OnDragEnd();
        Assert.Equal(0, a.ends);
        Assert.Null(TavDragInput.currentDrag);
        b.OnDragStart();
        Assert.Equal(1, b.begins);
    }

    [Theory]
    [InlineData(-1, 3)]  // clockwise
    [InlineData(1, -3)]  // counter-clockwise
    public void Rotating_drag_counts_whole_turns(int direction, int expected)
    {
        var d = LevelWorld.Live(LevelWorld.Make<Dial>());
        Vector2 At(float deg) => new(960 + 300 * MathF.Cos(deg * MathF.PI / 180), 540 + 300 * MathF.Sin(deg * MathF.PI / 180));
        // relative to the grab the angle starts at 0, and a move from 0 never counts: go a little past three turns
        d.OnDragBeginHandle(At(3), At(3));
        // Integer division gives 154 + 6 = 160 steps of 7 degrees, 1120 in all, which is 40 past
        // three full turns (1080).
        for (int step = 1; step <= 3 * 360 / 7 + 6; step++) d.OnDragMoveHandle(At(3 + direction * step * 7), Vector2.Zero);
        Assert.Equal(expected, d.counts[^1]);
    }

    [Fact]
    public void Drag_area_with_zero_size_collapses_points_to_its_centre()
    {
        var a = LevelWorld.Live(LevelWorld.Make<TavDragArea>());
        a.Transform.Position = new Vector3(1, 2, 0);
        a.offset = new Vector2(0.5f, 0);
        var p = new Vector2(9, -9);
        // The centre is position plus offset, (1 + 0.5, 2 + 0); with no size around it, any point
        // lands there.
        a.RestricInRect(ref p);
        Assert.Equal(new Vector2(1.5f, 2), p);
    }
}
