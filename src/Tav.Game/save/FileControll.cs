using System.Text;
using Tav.Engine;

namespace Tav.Game;

/// <summary>File operations shared by the save store, the photo window and the notebook.</summary>
public static class FileControll
{
    /// <summary>Test seam: runs after the temporary file is written and flushed, before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    public static bool CreateFile(string filePath)
    {
        if (File.Exists(filePath)) return false;
        try
        {
            var folder = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (File.Create(filePath)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件创建失败" + filePath + ":" + e.Message);
        }
        return File.Exists(filePath);
    }

    public static bool FileExist(string filePath) => File.Exists(filePath);

    public static bool CreateFolder(string folderPath)
    {
        if (Directory.Exists(folderPath)) return false;
        try { Directory.CreateDirectory(folderPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件夹创建失败" + folderPath + ":" + e.Message);
        }
        return Directory.Exists(folderPath);
    }

    public static bool FolderExist(string folderPath) => Directory.Exists(folderPath);

    static int tempCounter;

    /// <summary>
    /// A temporary name beside <paramref name="path"/> that no other write uses: this process's id and
    /// a counter, so two writers (two copies of the game, or a write and a backup) never share one.
    /// </summary>
    public static string TempPathFor(string path) =>
        path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "."
        + Interlocked.Increment(ref tempCounter).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>
    /// Writes the whole file. The bytes go to a temporary file beside the target, are flushed to disk,
    /// and then replace the target in one rename, so a crash never leaves a half-written file behind.
    /// </summary>
    public static bool WriteFile(string path, byte[] bytes) => TryWriteFile(path, bytes, out var error) || LogWriteError(path, error);

    static bool LogWriteError(string path, string error)
    {
        Log.Error("文件写入失败" + path + ":" + error);
        return false;
    }

    /// <summary>
    /// <see cref="WriteFile(string, byte[])"/> without logging, for the save writer's thread: the
    /// reason comes back and the caller logs it where logging is safe.
    /// </summary>
    public static bool TryWriteFile(string path, byte[] bytes, out string error) => TryWriteFile(path, bytes, bytes.Length, out error);

    public static bool TryWriteFile(string path, byte[] bytes, int count, out string error)
    {
        error = "";
        var tmp = TempPathFor(path);
        try
        {
            // Create, not CreateNew: a same-named leftover can only be from a dead process that had our id
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, count);
                fs.Flush(true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDeleteQuiet(tmp);
            return false;
        }
    }

    public static bool WriteFile(string path, byte[] bytes, FileMode fileMode)
    {
        try
        {
            using var fs = new FileStream(path, fileMode, FileAccess.Write);
            fs.Write(bytes, 0, bytes.Length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("文件写入失败" + path + ":" + e.Message);
            return false;
        }
    }

    public static bool WriteFile(string path, bool append, IEnumerable<string> infos)
    {
        try
        {
            using var w = new StreamWriter(path, append, new UTF8Encoding(false));
            foreach (var line in infos) w.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件写入失败" + path + ":" + e.Message);
            return false;
        }
    }

    public static string GetFileFolder(string filePath) => Path.GetDirectoryName(filePath) ?? "";

    public static bool CopyFile(string path, string toPath, bool overwrite)
    {
        try
        {
            File.Copy(path, toPath, overwrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("拷贝文件失败：" + e.Message);
            return false;
        }
    }

    /// <summary>Copies a folder tree; <paramref name="to"/> ends with "/". A failed file is logged and skipped.</summary>
    public static void CopyFolder(string from, string to)
    {
        try
        {
            if (!Directory.Exists(to)) Directory.CreateDirectory(to);
            foreach (var sub in Directory.GetDirectories(from))
                CopyFolder(sub + "/", to + Path.GetFileName(sub.TrimEnd('/', '\\')) + "/");
            foreach (var file in Directory.GetFiles(from))
            {
                try { File.Copy(file, to + Path.GetFileName(file), true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("拷贝失败:" + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("拷贝失败:" + e.Message);
        }
    }

    public static void DeleteFile(string path)
    {
        if (File.Exists(path)) TryDelete(path);
    }

    public static byte[]? ReadFile(string path)
    {
        var r = TryReadFile(path, out var bytes, out var error);
        if (r == ReadResult.Ok) return bytes;
        if (r != ReadResult.Missing) Log.Error("文件未能读取" + path + ":" + error);
        return null;
    }

    /// <summary>What a read found: the whole file, no file, a folder in its place, or a file that could not be read.</summary>
    public enum ReadResult { Ok, Missing, IsFolder, Unreadable }

    /// <summary>Test seam: an I/O fault to raise when this path is read (permission denied, a bad disk).</summary>
    internal static Func<string, Exception?>? ReadFault;

    /// <summary>Whether a folder that exists can be listed; false with the reason when it cannot (permissions, a bad disk).</summary>
    public static bool CanListFolder(string folder, out string error)
    {
        error = "";
        if (!Directory.Exists(folder)) return true;
        try
        {
            if (ReadFault?.Invoke(folder) is { } fault) throw fault;
            using var e = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            e.MoveNext();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads the whole file, telling apart a missing file from one that is there but cannot be read.</summary>
    public static ReadResult TryReadFile(string path, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        error = "";
        if (Directory.Exists(path)) { error = "是一个文件夹"; return ReadResult.IsFolder; }
        if (!File.Exists(path)) return ReadResult.Missing;
        try
        {
            if (ReadFault?.Invoke(path) is { } fault) throw fault;
            bytes = File.ReadAllBytes(path);
            return ReadResult.Ok;
        }
        catch (FileNotFoundException) { return ReadResult.Missing; }
        catch (DirectoryNotFoundException) { return ReadResult.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return ReadResult.Unreadable;
        }
    }

    public static string[]? ReadTxtFile(string path)
    {
        try { return File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件未能读取" + e.Message);
            return null;
        }
    }

    /// <summary>Moves a file; false (logged) when it cannot be moved.</summary>
    public static bool MoveFile(string path, string toPath)
    {
        try
        {
            File.Move(path, toPath, false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("移动文件失败：" + path + ":" + e.Message);
            return false;
        }
    }

    static void TryDeleteQuiet(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("文件删除失败" + path + ":" + e.Message);
        }
    }
}
