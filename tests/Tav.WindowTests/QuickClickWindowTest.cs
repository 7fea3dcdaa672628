/*
 * Checks that a press and release arriving together are not lost, first in the filter alone and
 * then in the running game. The theory feeds RawMouseButtons.AddFitting lists of changes and
 * compares what it keeps. The window test starts the desktop build as a child process, waits for
 * the output line that marks the menu, then moves and clicks the pointer with xdotool. The
 * screenshot is read only after the game has ended by itself, so the frame count must leave time
 * for the click.
 */
using System.Diagnostics;
using Tav.Desktop;
using Tav.Engine;
using Xunit;
using Xunit.Abstractions;
using static Tav.WindowTests.WindowSmokeTest;

namespace Tav.WindowTests;

/// <summary>A click whose press and release reach the window together (as a touchpad tap's do) still presses the button.</summary>
public class QuickClickWindowTest
{
    readonly ITestOutputHelper output;
    public QuickClickWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// In these cases a list is kept whole or not at all: it needs more than one change, must
    /// alternate, start from the state before and end in the state now. So up,down fits true to
    /// true, while down,down does not alternate.
    /// </summary>
    [Theory]
    [InlineData(false, false, "down,up", "down,up")]          // a click between two frames
    [InlineData(false, false, "down,up,down,up", "down,up,down,up")]
    [InlineData(false, true, "down", "")]                     // the state alone says it
    [InlineData(false, true, "down,up,down", "down,up,down")]
    [InlineData(true, true, "up,down", "up,down")]
    [InlineData(false, false, "down", "")]                    // a press the library has not seen yet: no click made up
    [InlineData(false, false, "up", "")]
    [InlineData(false, false, "down,down", "")]
    public void Raw_changes_are_kept_only_where_they_fit_the_state(bool before, bool now, string raw, string kept)
    {
        // The added press of button 1 must be left out; if it leaked through, down,up would come
        // back as down,up,down.
        var changes = raw.Split(',').Select(c => (0, c == "down")).Append((1, true)).ToList();
        var into = new List<(int button, bool down)>();
        RawMouseButtons.AddFitting(changes, 0, before, now, into);
        Assert.Equal(kept, string.Join(",", into.Select(c => c.down ? "down" : "up")));
    }

    [SkippableFact]
    public void A_click_delivered_at_once_opens_the_options()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), NoDisplay);
        var xdotool = new[] { "/usr/bin/xdotool", "/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool == null, "xdotool is not installed");

        var tmp = Directory.CreateTempSubdirectory("tav-quick-");
        try
        {
            var shot = Path.Combine(tmp.FullName, "options.png");
            // a busy X server now and then refuses the window (exit 4 before the menu): start again then,
            // as the smoke test does; what is tested here is the click, not the server
            (Process game, System.Text.StringBuilder log) StartGame()
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tav.Desktop.dll"), "--fast-splash", "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(tmp.FullName, "data") })
                    psi.ArgumentList.Add(a);
                var started = Process.Start(psi)!;
                var menuUp = new ManualResetEventSlim();
                var text = new System.Text.StringBuilder();
                // The two output handlers can run at the same time on other threads, hence the
                // lock. The text is appended before the event is set, so the log already holds the
                // menu line when the wait ends. Data is null at the end of the stream.
                started.OutputDataReceived += (_, e) => { lock (text) text.AppendLine(e.Data); if (e.Data?.Contains("当前周目") == true) menuUp.Set(); };
                started.ErrorDataReceived += (_, e) => { lock (text) text.AppendLine(e.Data); };
                started.BeginOutputReadLine();
                started.BeginErrorReadLine();
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // Waiting in 200 ms steps lets an early exit end the loop without using up the 60
                // seconds.
                while (!menuUp.Wait(200) && !started.HasExited && DateTime.UtcNow < deadline) { }
                return (started, text);
            }
            var (game, log) = StartGame();
            // At most three starts in all. HasExited comes first because ExitCode throws while the
            // process still runs.
            for (int retry = 0; retry < 2 && game.HasExited && game.ExitCode == NativeLogs.NoWindowExitCode; retry++)
            {
                output.WriteLine("the window was refused; starting again:\n" + log);
                game.Dispose();
                Thread.Sleep(500);
                (game, log) = StartGame();
            }
            using var _ = game;
            Assert.True(log.ToString().Contains("当前周目"), "the menu did not come up:\n" + log);
            Thread.Sleep(1000); // its buttons fade in

            string Xdo(params string[] args)
            {
                var p = new ProcessStartInfo(xdotool!) { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in args) p.ArgumentList.Add(a);
                using var x = Process.Start(p)!;
                // Read before waiting for the exit: a full pipe would otherwise block the child.
                var text = x.StandardOutput.ReadToEnd();
                x.WaitForExit();
                return text;
            }
            var window = Xdo("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "no window found");
            // The output is KEY=value lines; the length check drops the empty piece after the last
            // line break.
            var geometry = Xdo("getwindowgeometry", "--shell", window!).Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
            // the menu's Options button, where the design picture fills the window
            var x = (int)(geometry["WIDTH"] * 0.791); var y = (int)(geometry["HEIGHT"] * 0.634);
            // Fractions follow the window's real size: 1920 by 1080 gives (1518, 684).
            Xdo("mousemove", "--window", window!, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(300);
            Xdo("click", "1"); // press and release sent back to back

            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
            // The overload without a timeout also waits for the redirected output to be handled,
            // so the log is complete.
            game.WaitForExit();
            output.WriteLine(log.ToString());
            Assert.True(game.ExitCode == 0, $"the game exited {game.ExitCode}:\n{log}");
            var pic = PixelBuffer.DecodePng(File.ReadAllBytes(shot))!;
            // Red must exceed blue by more than 20, so pure white does not count as paper.
            static bool Paper(Tav.Engine.Color c) => c.R8 > 235 && c.G8 > 215 && c.B8 > 170 && c.R8 > c.B8 + 20;
            // the options panel's paper where the menu shows the sky
            int paper = Count(pic, 600, 300, 850, 400, Paper);
            // The area holds 250 × 100 = 25,000 pixels, so over 60% must be paper.
            Assert.True(paper > 15000, $"no options panel: {paper} paper pixels");
        }
        finally
        {
            try { tmp.Delete(true); } catch (IOException) { }
        }
    }
}
