using System.Text.RegularExpressions;

namespace Tav.Engine;

/// <summary>
/// Asks the backend to make a scene's pictures ready before the scene loads (while a door's fade-out
/// plays), so its first frame finds them made. The scene file is read on a worker thread, with the
/// skeletons and templates it names; every picture found goes to <see cref="Handler"/>, once per request.
/// Headless there is no handler and nothing is read.
/// </summary>
public static partial class ArtPrefetch
{
    /// <summary>
    /// The backend's part: called on a worker thread with the pictures of one request; its task ends
    /// when they are ready to draw.
    /// </summary>
    public static Func<IReadOnlyList<ImageAsset>, Task>? Handler { get; set; }

    /// <summary>Longest a scene's activation waits for its art (a slow machine still gets its level).</summary>
    public static TimeSpan MaxHold { get; set; } = TimeSpan.FromSeconds(1);

    static readonly object gate = new();
    static readonly HashSet<string> asked = new(StringComparer.Ordinal);
    static readonly Dictionary<string, (Task task, DateTime since)> byScene = new(StringComparer.Ordinal);

    /// <summary>Forgets every request (a new world starts; the handler stays the backend's).</summary>
    public static void Reset()
    {
        lock (gate) { asked.Clear(); byScene.Clear(); heldAt = 0; }
        MaxHold = TimeSpan.FromSeconds(1);
    }

    /// <summary>
    /// True while the art asked for a scene is still being made, for at most <see cref="MaxHold"/>:
    /// the scene's load holds its activation meanwhile, so its first frame does not stop to make it.
    /// </summary>
    public static bool Holds(string sceneName)
    {
        lock (gate)
        {
            if (!byScene.TryGetValue(sceneName, out var p)) return false;
            if (!p.task.IsCompleted && DateTime.UtcNow - p.since < MaxHold)
            {
                heldAt = System.Diagnostics.Stopwatch.GetTimestamp();
                return true;
            }
            byScene.Remove(sceneName);
            heldAt = 0;
            return false;
        }
    }

    static long heldAt;

    /// <summary>
    /// A scene's activation was held for its art within the last tenth of a second: the scene on screen
    /// is only waiting to go, so the backend may spend its frames taking in the new art instead of drawing it.
    /// </summary>
    public static bool Holding
    {
        get
        {
            long at = Volatile.Read(ref heldAt);
            return at != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(at) < TimeSpan.FromMilliseconds(100);
        }
    }

    /// <summary>
    /// The backend's part for <see cref="Warm"/>: called on a worker thread with a scene's pictures, it keeps
    /// their rasters where a later request finds them fast (its disk cache) without holding them in memory.
    /// </summary>
    public static Func<IReadOnlyList<ImageAsset>, Task>? WarmHandler { get; set; }

    /// <summary>
    /// Pictures of a scene the player may enter next (behind a door of the scene showing), made at low
    /// priority while the player is still here, so that the switch, which has no fade to hide in, finds
    /// them ready. Headless there is no handler and nothing is read.
    /// </summary>
    public static Task Warm(string sceneName) => WarmAll(sceneName, () => ImagesIn(new[] { "scenes/" + sceneName }));

    /// <summary>
    /// Pictures every screen shares (the interface, the HUD, the windows, the menus and the screens
    /// between levels, the collectibles' pictures), made into the disk cache at low priority from the
    /// start, so that the first tap on a button or the first window of a run reads them instead of
    /// making them. <paramref name="folders"/> are art folders ("art/ui"), <paramref name="files"/>
    /// asset files whose pictures count too ("templates/screens/Intro").
    /// </summary>
    public static Task WarmShared(IEnumerable<string> folders, IEnumerable<string> files)
        => WarmAll("shared", () =>
        {
            var images = ImagesIn(files);
            var have = new HashSet<ImageAsset>(images);
            foreach (var folder in folders)
                foreach (var path in Tav.Engine.Assets.PathsIn(folder, ".svg", subFolders: true))
                    if (ImageAsset.Load(path) is { } img && have.Add(img)) images.Add(img);
            return images;
        });

    static Task WarmAll(string what, Func<List<ImageAsset>> images)
    {
        var handler = WarmHandler;
        if (handler == null) return Task.CompletedTask;
        var key = "warm:" + what;
        lock (gate) if (!asked.Add(key)) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            try
            {
                var found = images();
                if (found.Count > 0) await handler(found).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"art warm-up of {what}: {e.Message}");
            }
            finally { lock (gate) asked.Remove(key); }
        });
    }

    /// <summary>Pictures of an engine scene ("LevelRO2"); a repeat of a request still running is dropped.</summary>
    public static Task Scene(string sceneName) => SceneWith(sceneName, "scenes/" + sceneName);

    /// <summary>
    /// Pictures named by asset files, for a scene about to load whose own file names more than it first
    /// shows (the main scene and its menu): its activation waits for them as for a level's own art.
    /// </summary>
    public static Task SceneWith(string sceneName, params string[] files)
    {
        var t = Assets(files);
        if (!t.IsCompleted) lock (gate) byScene[sceneName] = (t, DateTime.UtcNow);
        return t;
    }

    /// <summary>Pictures named by asset files (a scene or template path without extension).</summary>
    public static Task Assets(params string[] files)
    {
        var handler = Handler;
        if (handler == null || files.Length == 0) return Task.CompletedTask;
        var key = string.Join('|', files);
        lock (gate) if (!asked.Add(key)) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            try
            {
                var images = ImagesIn(files);
                if (images.Count > 0) await handler(images).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"art prefetch of {key}: {e.Message}");
            }
            finally { lock (gate) asked.Remove(key); }
        });
    }

    /// <summary>The pictures the files name, following the skeletons and templates they name.</summary>
    public static List<ImageAsset> ImagesIn(IEnumerable<string> files)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var images = new List<ImageAsset>();
        var todo = new Queue<string>(files);
        while (todo.Count > 0)
        {
            var file = Tav.Engine.Assets.Resolve(todo.Dequeue(), ".json");
            if (file == null || !seen.Add(file)) continue;
            foreach (Match m in QuotedPath().Matches(File.ReadAllText(file)))
            {
                var s = m.Groups[1].Value;
                if (!seen.Add(s)) continue;
                if (s.StartsWith("skeletons/", StringComparison.Ordinal) || s.StartsWith("templates/", StringComparison.Ordinal)) todo.Enqueue(s);
                else if (Tav.Engine.Assets.Resolve(s, ".svg") is { } svg && svg.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
                         && ImageAsset.Load(s) is { } img)
                    images.Add(img);
            }
        }
        return images;
    }

    [GeneratedRegex("\"([A-Za-z0-9_]+/[A-Za-z0-9_/.-]+)\"")]
    private static partial Regex QuotedPath();
}
