namespace Tav.Desktop;

/// <summary>The data folder is made and tried before anything else starts, so a bad one is a plain message.</summary>
public static class DataFolder
{
    /// <summary>The folder the game will keep its files in: the option, else the environment variable, else the per-user one.</summary>
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(Tav.Engine.AppInfo.DataDirVariable);
        return !string.IsNullOrWhiteSpace(env) ? Path.GetFullPath(env) : Tav.Engine.AppInfo.DefaultDataPath();
    }

    /// <summary>Makes the folder if need be and writes a file into it; false with the reason when either fails.</summary>
    public static bool TryPrepare(string path, out string reason)
    {
        reason = "";
        if (File.Exists(path)) { reason = "it is a file"; return false; }
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e is UnauthorizedAccessException ? "it cannot be written" : e.Message;
            return false;
        }
    }
}
