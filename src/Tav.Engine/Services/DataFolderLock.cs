using System.Globalization;
using System.Text;

namespace Tav.Engine;

/// <summary>
/// A lock on the data folder, held while the game runs, so a second copy of the game never writes the
/// same saves. The operating system drops it when the process ends, however it ends (a kill too), so
/// a stale lock file never keeps the next start out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tav.lock";

    FileStream? stream;

    DataFolderLock(FileStream stream) { this.stream = stream; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The lock, or null with the reason when another process holds it or the folder cannot take one.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        error = "";
        var path = PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock on the open file: a second open fails while this one lives
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                var text = Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                fs.SetLength(0);
                fs.Write(text, 0, text.Length);
                fs.Flush();
            }
            catch (IOException) { /* the lock holds even if the note in it could not be written */ }
            return new DataFolderLock(fs);
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path))
        {
            error = "another copy of the game is already using the data folder " + folder + " (" + e.Message + ")";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the data folder " + folder + " cannot be locked: " + e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
