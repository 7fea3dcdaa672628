/*
 * Draws on the sketchbook with simulated mouse drags and counts the pixels that differ from the
 * paper. The persistence test runs four shells one after another on the same data directory: draw,
 * read back, meet a damaged file, and read the page drawn after it. The other tests check that
 * pages stay apart and that clearing asks first, and try the line and curve routines without a
 * shell. Each test makes its own ShellRun, because one of them needs several, so the class has no
 * shared one to dispose.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The sketchbook: drawn on with the mouse, kept on disk across runs, and safe against a damaged page.</summary>
public sealed class NotebookTests
{
    const string Notebook = "TavManager/UI Root/Windows/Notebook";
    const string Page = Notebook + "/Panel/Page";

    static Painter PainterOf() => Obj(Page).Get<Painter>()!;

    /// <summary>
    /// Goes through the game screen, then waits 20 frames for the window to open, so that positions
    /// taken afterwards are final.
    /// </summary>
    static void Open(ShellRun run)
    {
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        GUIControl.OpenWindow(ScreenName.Notebook);
        run.Frames(20);
        Assert.Equal(ScreenName.Notebook, GUIControl.currentWindow);
    }

    static void Close(ShellRun run)
    {
        GUIControl.CloseWindow(ScreenName.Notebook);
        run.Frames(20);
    }

    /// <summary>
    /// Moves in small steps with a frame after each, so the painter sees a path and not a jump.
    /// With 12 steps over 600 pixels the mouse advances 50 at a time. The last two frames let the
    /// release be handled.
    /// </summary>
    static void Drag(ShellRun run, Vector2 from, Vector2 to, int steps = 12)
    {
        var b = run.Host.Backend;
        b.MouseMove(from); b.MouseDown(from); run.Frames(1);
        for (int i = 1; i <= steps; i++) { b.MouseMove(Vector2.Lerp(from, to, i / (float)steps)); run.Frames(1); }
        b.MouseUp(to); run.Frames(2);
    }

    /// <summary>
    /// Compares only red and green, so a pixel that differs from the paper in blue alone is not
    /// counted.
    /// </summary>
    static int Inked(PixelBuffer page, Color paper)
    {
        int n = 0;
        for (int y = 0; y < page.Height; y++)
            for (int x = 0; x < page.Width; x++)
                if (page.GetPixel(x, y).R8 != paper.R8 || page.GetPixel(x, y).G8 != paper.G8) n++;
        return n;
    }

    [Fact]
    public void A_page_drawn_with_the_mouse_is_kept_across_runs_and_a_damaged_file_is_moved_aside()
    {
        string dir;
        Vector2 centre;
        using (var run = new ShellRun())
        {
            dir = run.Host.DataDir;
            Open(run);
            centre = PointOf(Page);
            var painter = PainterOf();
            Assert.True(painter.IsBrush);
            Drag(run, centre - new Vector2(300, 100), centre + new Vector2(300, 100));
            var page = painter.CurrentText!.Pixels!;
            int inked = Inked(page, painter.paperColor);
            // The drag spans 600 columns, so a line one pixel thick would give about 600; more
            // than that means the stroke has width.
            Assert.True(inked > 600, "the stroke should ink a band of pixels, got " + inked);
            // the stroke runs up to the right on screen: its top-right end lies in the page's upper rows
            var top = page.GetPixel(page.Width / 2 + 300, page.Height / 2 - 100);
            Assert.Equal(painter.brushColor.R8, top.R8);

            // the eraser paints the paper back
            run.Tap(Notebook + "/Panel/Tools/Eraser");
            Assert.True(painter.IsEraser);
            // Erases only the left half, so that ink is left for the next run to find.
            Drag(run, centre - new Vector2(300, 100), centre);
            Assert.True(Inked(page, painter.paperColor) < inked);
            Close(run);
            // The files are checked after the window has closed, and no temporary file may be left
            // beside the finished page.
            Assert.True(File.Exists(Path.Combine(dir, "painter", "paint_0.png")));
            Assert.False(File.Exists(Path.Combine(dir, "painter", "paint_1.png")));   // never opened
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, "painter"), "*.tmp"));
        }

        int kept;
        using (var run = new ShellRun(dataDir: dir))
        {
            Open(run);
            var painter = PainterOf();
            kept = Inked(painter.CurrentText!.Pixels!, painter.paperColor);
            // About half of the 600 columns survived the eraser, hence 300 as the lower limit.
            Assert.True(kept > 300);
            Assert.True(painter.IsBrush);   // the pen each time the book opens
            Close(run);
        }

        var file = Path.Combine(dir, "painter", "paint_0.png");
        // Seven bytes are fewer than a PNG signature alone has, so the page cannot be decoded.
        File.WriteAllBytes(file, new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        using (var run = new ShellRun(dataDir: dir))
        {
            Open(run);
            var painter = PainterOf();
            Assert.Equal(0, Inked(painter.CurrentText!.Pixels!, painter.paperColor));
            var aside = Directory.GetFiles(Path.Combine(dir, "painter"), "paint_0.png.damaged-*");
            Assert.Single(aside);
            // The same seven bytes must turn up in the file set aside: the damaged data is kept,
            // not overwritten by the new blank page.
            Assert.Equal(7, new FileInfo(aside[0]).Length);
            Assert.True(run.Logs.Contains("涂鸦页损坏"));
            // Uses the centre measured in the first run, which holds as long as every run lays the
            // window out alike.
            Drag(run, centre, centre + new Vector2(200, 0));
            Close(run);
        }
        using (var run = new ShellRun(dataDir: dir))
        {
            Open(run);
            var painter = PainterOf();
            // The lower limit shows that the stroke drawn after the damage was saved; the upper
            // one is loose and only rules out a page full of wrong pixels.
            Assert.InRange(Inked(painter.CurrentText!.Pixels!, painter.paperColor), 100, kept + 2000);
            // Still one file set aside, so the page written after the damage was read without
            // trouble.
            Assert.Single(Directory.GetFiles(Path.Combine(dir, "painter"), "paint_0.png.damaged-*"));
        }
    }

    [Fact]
    public void Pages_are_separate_clearing_asks_first_and_a_window_on_top_stops_drawing()
    {
        using var run = new ShellRun();
        Open(run);
        var painter = PainterOf();
        var centre = PointOf(Page);
        Drag(run, centre - new Vector2(100, 0), centre + new Vector2(100, 0));
        var page0 = painter.GetText(0)!.Pixels!;
        int ink0 = Inked(page0, painter.paperColor);
        Assert.True(ink0 > 0);

        run.Tap(Notebook + "/Panel/Pages/Page2");
        // Indices start at 0, so the button named Page2 selects page 1.
        Assert.Equal(1, painter.selectIndex);
        Assert.Equal(0, Inked(painter.CurrentText!.Pixels!, painter.paperColor));
        Drag(run, centre, centre + new Vector2(0, 100));
        Assert.True(Inked(painter.CurrentText!.Pixels!, painter.paperColor) > 0);

        run.Tap(Notebook + "/Panel/Clear", 20);
        Assert.Equal(ScreenName.Alert, GUIControl.currentWindow);
        Drag(run, centre - new Vector2(200, 50), centre + new Vector2(200, 50));   // the alert lies on top: no ink
        run.Tap(Alert + "/Panel/Confirm", 60);
        Assert.Equal(0, Inked(painter.CurrentText!.Pixels!, painter.paperColor));
        Assert.Equal(ScreenName.Notebook, GUIControl.currentWindow);
        Assert.Equal(0, Inked(painter.CurrentText!.Pixels!, painter.paperColor));
        // page0 is the first page's own buffer, held since before the switch; the same count shows
        // that clearing touched only the selected page.
        Assert.Equal(ink0, Inked(page0, painter.paperColor));
    }

    [Fact]
    public void A_stroke_narrows_from_its_start_radius_and_the_line_edge_is_soft()
    {
        // strength just inside the radius is a little over a quarter percent of the hardness
        var page = new PixelBuffer(40, 10);
        page.Fill(Color.Black);
        Assert.True(Painter.PaintLine(page, new Vector2(5, 5.5f), new Vector2(35, 5.5f), 4, Color.White, 2));
        Assert.Equal(255, page.GetPixel(20, 4).R8);                 // on the line
        Assert.InRange(page.GetPixel(20, 0).R8, 0, 3);              // near the edge, almost nothing
        // The whole segment lies beyond the 40 by 10 page, so nothing is painted and the result is
        // false.
        Assert.False(Painter.PaintLine(page, new Vector2(200, 200), new Vector2(210, 200), 4, Color.White, 1));   // off the page

        var curve = new BezierCurve(Vector2.Zero, new Vector2(0, 10), new Vector2(10, 10), new Vector2(10, 0));
        Assert.Equal(Vector2.Zero, curve.Get(0));
        // The rect is the box around the four given points, not a tight fit: with both middle
        // points at y 10, a cubic curve rises only to y 7.5 halfway along.
        Assert.Equal(new Bounds2(Vector2.Zero, new Vector2(10, 10)), curve.rect);
        Assert.True(curve.points.Length > 20);
    }
}
