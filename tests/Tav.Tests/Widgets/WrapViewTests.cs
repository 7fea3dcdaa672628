using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Level;
using Xunit;

namespace Tav.Tests.Widgets;

/// <summary>Wrapping strips: the clip window, the endless row, the one-axis drag.</summary>
public sealed class WrapViewTests : IDisposable
{
    readonly LevelWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>A window 2 wide at the origin over a row of five children one apart.</summary>
    (TavWrapView view, TavWrapContent row) Row(int n = 5)
    {
        var view = LevelWorld.Make<TavWrapView>("View");
        view.clipSize = new Vector2(2, 2);
        var row = LevelWorld.Make<TavWrapContent>("Row", view.Transform);
        row.isHorizontal = true;
        row.Owner.SetActive(true);
        for (int i = 0; i < n; i++) SceneObject.Create("C" + i, row.Transform).Transform.LocalPosition = new Vector3(i, 0, 0);
        LevelWorld.Live(view);
        w.Frames(2);
        return (view, row);
    }

    [Fact]
    public void The_view_raises_a_move_only_for_a_change_over_a_thousandth()
    {
        var (view, _) = Row();
        int moves = 0;
        view.onClipMove += _ => moves++;
        view.LocalPosition = new Vector3(0.0005f, 0, 0);
        Assert.Equal(0, moves);
        view.LocalPosition = new Vector3(0.5f, 0, 0);
        Assert.Equal(1, moves);
        Assert.Equal(new Vector2(-0.5f, 0), view.ClipOffset);
        var c = view.WorldCorners;                       // the window stays put while the content moves
        Assert.Equal(new Vector3(-1, -1, 0), c[0]);
        Assert.Equal(new Vector3(1, 1, 0), c[2]);
    }

    static Transform Child(TavWrapContent row, int i) => row.Transform.Children.Single(t => t.Owner.Name == "C" + i);

    [Fact]
    public void A_child_more_than_half_the_strip_from_the_window_jumps_by_the_strip_and_far_ones_are_culled()
    {
        var (view, row) = Row();
        // five one apart: 3 and 4 are more than 2.5 from the window's centre and wrap to -2 and -1
        Assert.Equal(new[] { 0f, 1, 2, -2, -1 }, Enumerable.Range(0, 5).Select(i => Child(row, i).LocalPosition.X));
        // the window (-1..1) and one item either side stay on; 2 and -2 are off
        Assert.Equal(new[] { true, true, false, false, true }, Enumerable.Range(0, 5).Select(i => Child(row, i).Owner.ActiveSelf));
        var told = new List<(string, int, int)>();
        row.onInitializeItem = (o, wrap, real) => told.Add((o.Name, wrap, real));
        view.LocalPosition = new Vector3(-1.6f, 0, 0);   // the content slides left: the window sees 0.6..2.6
        Assert.Equal(new[] { 0f, 1, 2, 3, 4 }, Enumerable.Range(0, 5).Select(i => Child(row, i).LocalPosition.X));
        Assert.Equal(new[] { true, true, true, true, false }, Enumerable.Range(0, 5).Select(i => Child(row, i).Owner.ActiveSelf));
        Assert.Contains(("C3", 3, 3), told);             // told where it landed on the strip
        view.LocalPosition = new Vector3(1.6f, 0, 0);    // and right: the window sees -2.6..-0.6
        Assert.Equal(new[] { 0f, -4, -3, -2, -1 }, Enumerable.Range(0, 5).Select(i => Child(row, i).LocalPosition.X));
    }

    [Fact]
    public void Content_without_a_view_above_it_never_collects_or_places()
    {
        var row = LevelWorld.Make<TavWrapContent>("Lonely");
        row.isHorizontal = true;
        var child = SceneObject.Create("C", row.Transform);
        child.Transform.LocalPosition = new Vector3(7, 0, 0);
        LevelWorld.Live(row);
        w.Frames(2);
        Assert.Empty(row.mChildren);
        Assert.Equal(7, child.Transform.LocalPosition.X);
        Assert.Empty(w.Logs.Errors);
    }
}
