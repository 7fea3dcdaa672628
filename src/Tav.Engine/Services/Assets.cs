using System.Text;
using System.Text.Json;

namespace Tav.Engine;

/// <summary>A text asset: a file under assets/ read by path without extension.</summary>
public sealed class TextAsset : IAsset
{
    public TextAsset(string path, byte[] bytes) { Path = path; Bytes = bytes; }
    public string Path { get; }
    public byte[] Bytes { get; }
    string? text;
    /// <summary>UTF-8 text with one leading byte-order mark removed.</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    public static string DecodeUtf8(byte[] bytes)
    {
        var s = Encoding.UTF8.GetString(bytes);
        return s.Length > 0 && s[0] == '\uFEFF' ? s[1..] : s;
    }
}

/// <summary>Resources by path, relative to the assets folder. Paths use '/', with or without extension.</summary>
public static class Assets
{
    static string? root;
    static readonly string[] textExtensions = { ".csv", ".txt", ".json", ".bytes", "" };
    static readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);

    public static string Root
    {
        get => root ??= FindDefaultRoot();
        set { root = Path.GetFullPath(value); lock (cache) cache.Clear(); }
    }

    /// <summary>assets/ beside the executable, else the nearest assets/ up the directory tree (dotnet run, tests).</summary>
    static string FindDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("TAV_ASSETS");
        if (!string.IsNullOrWhiteSpace(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
                dir = dir.Parent;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    static readonly List<(string from, string to)> aliases = new();

    /// <summary>Maps a resource prefix the game asks for onto the folder that holds it ("Props/" → "art/props/").</summary>
    public static void AddAlias(string fromPrefix, string toPrefix)
    {
        aliases.RemoveAll(a => a.from == fromPrefix);
        aliases.Add((fromPrefix, toPrefix));
    }

    /// <summary>Full file path of an asset, trying the given extensions when the path has none.</summary>
    public static string? Resolve(string path, params string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal)) return null;
        var rel = path.Replace('\\', '/').TrimStart('/');
        foreach (var (from, to) in aliases)
            if (rel.StartsWith(from, StringComparison.Ordinal)) { rel = to + rel[from.Length..]; break; }
        var basePath = System.IO.Path.Combine(Root, rel);
        if (System.IO.Path.HasExtension(rel) && File.Exists(basePath)) return basePath;
        foreach (var ext in extensions.Length == 0 ? textExtensions : extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return File.Exists(basePath) ? basePath : null;
    }

    public static bool Exists(string path, params string[] extensions) => Resolve(path, extensions) != null;

    /// <summary>
    /// The asset paths (without the extension, '/'-separated, in ordinal order) of the files with that
    /// extension in a folder of the assets, and in its sub-folders when asked; none when it is missing.
    /// </summary>
    public static IEnumerable<string> PathsIn(string folder, string extension, bool subFolders = false)
    {
        var dir = System.IO.Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*" + extension, subFolders ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(f => System.IO.Path.GetRelativePath(Root, f).Replace('\\', '/')[..^extension.Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Loads a text asset, or null (with no log: callers log in their own words).</summary>
    public static TextAsset? LoadText(string path)
    {
        var file = Resolve(path);
        if (file == null) return null;
        try { return new TextAsset(path, File.ReadAllBytes(file)); }
        catch (IOException e) { Log.Error($"asset read failed: {path}: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Error($"asset read failed: {path}: {e.Message}"); return null; }
    }

    static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>A settings record from a JSON file under assets/settings/ (or any path), cached by path.</summary>
    public static T? LoadSettings<T>(string name) where T : class
    {
        var key = typeof(T).FullName + ":" + name;
        lock (cache)
            if (cache.TryGetValue(key, out var hit)) return (T?)hit;
        T? value = null;
        var asset = LoadText(name.Contains('/') ? name : "settings/" + name);
        if (asset != null)
        {
            try { value = JsonSerializer.Deserialize<T>(asset.Text, jsonOptions); }
            catch (JsonException e) { Log.Error($"settings asset {name} is malformed: {e.Message}"); }
        }
        // read outside the lock (a scene built on a worker reads settings too); the first one stored wins
        lock (cache)
        {
            if (cache.TryGetValue(key, out var other)) return (T?)other;
            cache[key] = value;
        }
        return value;
    }

    public static void ClearCache() { lock (cache) cache.Clear(); }
}
