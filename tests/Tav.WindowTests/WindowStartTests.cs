/*
 * Checks the failed-window path at two levels: single log lines go straight to
 * NativeLogs.WindowFailure, and the built program is started as a child process under a virtual X
 * server that has no GLX. The second test passes only if the exit code and the printed message
 * both match.
 */
using System.Diagnostics;
using Tav.Desktop;
using Xunit;

namespace Tav.WindowTests;

/// <summary>A window that cannot be opened ends the start with a message and exit 4, never a crash.</summary>
public class WindowStartTests
{
    /// <summary>
    /// Code 65544 appears with both outcomes, so the number alone can't decide: the failed display
    /// counts as fatal, the missing cursor shape doesn't.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open display :99", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: 65544 Description: X11: Standard cursor shape unavailable", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Lines_that_leave_no_window_are_known(string line, bool fatal)
    {
        Assert.Equal(fatal, NativeLogs.WindowFailure(line));
    }

    [SkippableFact]
    public void A_display_without_graphics_is_a_message_and_exit_4()
    {
        var xvfbRun = new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        Skip.If(xvfbRun == null, "xvfb-run is not installed");
        var dll = Path.Combine(AppContext.BaseDirectory, "Tav.Desktop.dll");
        var data = Directory.CreateTempSubdirectory("tav-noglx-");
        try
        {
            // an X server without its graphics extension: the window library fails after the display check passed
            var psi = new ProcessStartInfo(xvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList hands over each entry as one argument, so the whole "-screen ... GLX"
            // string arrives as the value of -s.
            foreach (var a in new[] { "-a", "-s", "-screen 0 640x480x24 -extension GLX", "dotnet", dll, "--frames", "1", "--data-dir", data.FullName })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Stderr is drained in the background while stdout is read; reading them in turn could
            // block both processes once a pipe fills.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)), "the start hung");
            var log = output + err.Result;
            Assert.True(p.ExitCode == NativeLogs.NoWindowExitCode, $"exit {p.ExitCode}:\n{log}");
            Assert.Contains("the window could not be opened", log);
        }
        finally { data.Delete(true); }
    }
}
