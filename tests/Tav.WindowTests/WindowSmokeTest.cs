using System.Diagnostics;
using Tav.Desktop;
using Tav.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Tav.WindowTests;

/// <summary>
/// Starts the real desktop build in a window, lets the demo scene run, and checks the picture it
/// saved. Needs a display: CI runs it under xvfb-run; without one it is skipped, saying so.
/// </summary>
public class WindowSmokeTest
{
    readonly ITestOutputHelper output;
    public WindowSmokeTest(ITestOutputHelper output) { this.output = output; }

    public static string NoDisplay =>
        $"no display (DISPLAY={(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d + " does not answer" : "is not set")}): run under xvfb-run -a, as .ci/run does, to test the window";

    [SkippableFact]
    public void Demo_scene_is_drawn_in_the_window()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), NoDisplay);

        var tmp = Directory.CreateTempSubdirectory("tav-window-");
        try
        {
            var shot = Path.Combine(tmp.FullName, "shot.png");
            var (code, log) = RunGame("--scene", "Demo", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(tmp.FullName, "data"));
            output.WriteLine(log);
            Assert.True(code == 0, $"the game exited {code}:\n{log}");
            Assert.True(File.Exists(shot), "no screenshot written");

            var pic = PixelBuffer.DecodePng(File.ReadAllBytes(shot));
            Assert.NotNull(pic);
            Assert.Equal(1920, pic.Width);
            Assert.Equal(1080, pic.Height);

            // places in picture pixels (top-left origin) where the demo scene puts its colours
            AssertColour(pic, 100, 100, "3E6A8A", "sky, top left");
            AssertColour(pic, 1800, 700, "3E6A8A", "sky, right");
            AssertColour(pic, 1510, 240, "F2C14E", "the sun");
            AssertColour(pic, 560, 640, "E07A5F", "the tap target");
            AssertColour(pic, 960, 1000, "2F5D50", "the ground");

            // the title (white) and subtitle (cream) are drawn, the Chinese words of the title included
            int title = Count(pic, 500, 230, 1420, 330, c => c.R8 > 235 && c.G8 > 235 && c.B8 > 235);
            int titleChinese = Count(pic, 540, 230, 790, 330, c => c.R8 > 235 && c.G8 > 235 && c.B8 > 235);
            int subtitle = Count(pic, 600, 340, 1320, 410, c => Near(c, "FFE9C4", 12));
            Assert.True(title > 2500, $"title text: {title} white pixels");
            Assert.True(titleChinese > 800, $"Chinese title text: {titleChinese} white pixels");
            Assert.True(subtitle > 500, $"subtitle text: {subtitle} cream pixels");
        }
        finally
        {
            try { tmp.Delete(true); } catch (IOException) { }
        }
    }

    internal static void AssertColour(PixelBuffer pic, int x, int y, string hex, string what)
    {
        var c = pic.GetPixel(x, y);
        Assert.True(Near(c, hex, 3), $"{what} at ({x},{y}) is #{c.ToHex()[..6]}, expected #{hex}");
    }

    internal static bool Near(Tav.Engine.Color c, string hex, int tolerance)
    {
        Tav.Engine.Color.TryParseHex(hex, out var want);
        return Math.Abs(c.R8 - want.R8) <= tolerance && Math.Abs(c.G8 - want.G8) <= tolerance && Math.Abs(c.B8 - want.B8) <= tolerance;
    }

    internal static int Count(PixelBuffer pic, int x0, int y0, int x1, int y1, Func<Tav.Engine.Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(pic.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Runs the desktop build that was built beside this test (its project is referenced).</summary>
    /// <remarks>
    /// A start the X server turned away (exit 4 with the window message; a test X server shared by
    /// many processes does that now and then) is tried again twice: these tests are about what is drawn.
    /// </remarks>
    internal static (int code, string log) RunGame(params string[] args)
    {
        var run = RunGameOnce(args);
        for (int retry = 0; retry < 2 && run.code == 4 && run.log.Contains("the window could not be opened"); retry++)
        {
            Thread.Sleep(500);
            run = RunGameOnce(args);
        }
        return run;
    }

    static (int code, string log) RunGameOnce(string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tav.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found: {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        var assets = FindAssets();
        if (assets != null) { psi.ArgumentList.Add("--assets"); psi.ArgumentList.Add(assets); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 2 minutes\n" + stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        return null;
    }
}
