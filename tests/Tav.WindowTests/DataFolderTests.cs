/*
 * Checks how the game treats a data folder it cannot use, and that a missing one is created. The
 * first test starts the whole game through RunGame and reads its exit code and output; the other
 * two call DataFolder.TryPrepare directly. Each test works inside its own temporary folder, which
 * Dispose removes.
 */
using Tav.Desktop;
using Xunit;
using static Tav.WindowTests.WindowSmokeTest;

namespace Tav.WindowTests;

/// <summary>A data folder that cannot be used stops the start with one line, before any window.</summary>
public class DataFolderTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("tav-datadir-");
    public void Dispose() { try { tmp.Delete(true); } catch (IOException) { } }

    string AFile()
    {
        var file = Path.Combine(tmp.FullName, "a-file");
        File.WriteAllText(file, "x");
        return file;
    }

    /// <summary>
    /// The second case puts the folder below a regular file, where no folder can be made. Its
    /// reason is empty, so only the start of the message is checked.
    /// </summary>
    [Theory]
    [InlineData("file", "it is a file")]
    [InlineData("under a file", "")]
    public void An_unusable_data_folder_is_an_option_error(string kind, string reason)
    {
        var dir = kind == "file" ? AFile() : Path.Combine(AFile(), "data");
        var (code, log) = RunGame("--frames", "1", "--data-dir", dir);
        Assert.True(code == 2, $"exit {code}:\n{log}");
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"cannot use the data folder {dir}: {reason}", lines[0]);
        // The refused path must not be cleared away to make room for a folder.
        Assert.True(File.Exists(Path.Combine(tmp.FullName, "a-file")));
    }

    [SkippableFact]
    public void A_folder_that_cannot_be_written_is_refused()
    {
        // Root may write whatever the mode bits say, so the refusal could not be seen there.
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "needs Unix file modes and a user that is not root");
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateDirectory(Path.Combine(tmp.FullName, "locked")).FullName;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try { Assert.False(DataFolder.TryPrepare(dir, out var why)); Assert.Equal("it cannot be written", why); }
        finally { File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void A_missing_folder_is_made()
    {
        var dir = Path.Combine(tmp.FullName, "new", "data");
        Assert.True(DataFolder.TryPrepare(dir, out _));
        // Any file used to try out writing must be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }
}
