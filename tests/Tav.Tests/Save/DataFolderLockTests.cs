/*
 * Checks that DataFolderLock admits one holder to a data folder at a time, frees it on dispose and
 * says why a lock was refused. Each test has its own random temp path, which is not created here,
 * so TryAcquire has to cope with a missing folder.
 */
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Save;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // After the second test nothing is left at this path; the DirectoryNotFoundException that
        // follows is an IOException and is swallowed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void One_holder_at_a_time_and_a_left_lock_file_keeps_nobody_out()
    {
        using (var first = DataFolderLock.TryAcquire(dir, out var error))
        {
            Assert.NotNull(first);
            Assert.Equal("", error);
            // Refused even within the same process, and the error text is replaced.
            Assert.Null(DataFolderLock.TryAcquire(dir, out error));
            Assert.StartsWith("another copy of the game is already using the data folder " + dir, error);
        }
        Assert.True(File.Exists(DataFolderLock.PathIn(dir))); // the file stays; only the lock goes
        using var again = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_take_a_lock_is_reported_as_such()
    {
        // A file at this path keeps the folder from being created, which must give a different
        // message from a lock held by another copy.
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            Assert.Null(DataFolderLock.TryAcquire(dir, out var error));
            Assert.StartsWith("the data folder " + dir + " cannot be locked", error);
        }
        finally { File.Delete(dir); }
    }
}
