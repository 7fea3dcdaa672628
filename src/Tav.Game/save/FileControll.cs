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

    /// <summary>
    /// Writes the whole file. The bytes go to a temporary file beside the target, are flushed to disk,
    /// and then replace the target in one rename, so a crash never leaves a half-written file behind.
    /// </summary>
    public static bool WriteFile(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件写入失败" + path + ":" + e.Message);
            TryDelete(tmp);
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
        if (!File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("文件未能读取" + e.Message);
            return null;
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

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("文件删除失败" + path + ":" + e.Message);
        }
    }
}
