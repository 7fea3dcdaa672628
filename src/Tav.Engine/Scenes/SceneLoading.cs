namespace Tav.Engine;

/// <summary>An asynchronous scene load; progress stops at 0.9 while activation is held back.</summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(string name) { Name = name; }
    public string Name { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    internal Scene? built;
    internal int stage;
    // a build on a worker thread: its scene, or why it failed, and what it logged, handed over when done
    internal Thread? worker;
    internal volatile bool workerDone;
    internal SceneLoadException? buildError;
    internal System.Runtime.ExceptionServices.ExceptionDispatchInfo? buildCrash;
    internal List<LogEntry>? buildLog;
}

/// <summary>Loading scenes by name, replacing the loaded one; objects kept across loads survive.</summary>
public static class SceneLoading
{
    static readonly List<SceneLoad> loads = new();

    /// <summary>Raised when a scene finished loading and its objects are active.</summary>
    public static event Action<string>? Loaded
    {
        add => World.SceneLoaded += value;
        remove => World.SceneLoaded -= value;
    }

    public static string ActiveSceneName => World.ActiveScene.Name;

    /// <summary>Diagnostics: called with (scene, "build" or "activate", milliseconds) as each stage of a load ends.</summary>
    public static Action<string, string, double>? StageTimed;

    internal static long Now() => System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Timed(string scene, string stage, long since)
    {
        if (StageTimed is { } t) t(scene, stage, (Now() - since) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
    }

    public static bool Exists(string name) => SceneLoader.SceneExists(name);

    /// <summary>
    /// Asynchronous loads read and build their scene on a worker thread, so the frame goes on meanwhile;
    /// the main thread only activates it. The built scene touches nothing live (it is suspended) and the
    /// caches the build reads are locked. Set from the host's options at boot.
    /// </summary>
    public static bool BuildOnWorker { get; set; }

    /// <summary>Loads at once. False (and an error log) when the file is missing or broken.</summary>
    public static bool Load(string name)
    {
        Scene scene;
        try { scene = SceneLoader.Build(name); }
        catch (SceneLoadException e) { Log.Error($"scene load failed: {e.Message}"); return false; }
        World.ReplaceScene(scene);
        return true;
    }

    /// <summary>Starts a load that reads the file on the next frame and activates when allowed.</summary>
    public static SceneLoad LoadAsync(string name)
    {
        var op = new SceneLoad(name);
        loads.Add(op);
        return op;
    }

    internal static void Update()
    {
        if (loads.Count == 0) return;
        foreach (var op in loads.ToArray())
        {
            switch (op.stage)
            {
                case 0:
                    op.stage = 1; op.Progress = 0.1f;
                    break;
                case 1:
                    if (BuildOnWorker) { StartWorker(op); op.stage = 3; break; }
                    long t0 = Now();
                    try { op.built = SceneLoader.Build(op.Name); op.Progress = 0.9f; op.stage = 2; Timed(op.Name, "build", t0); }
                    catch (SceneLoadException e) { Fail(op, e); }
                    break;
                case 3:
                    if (!op.workerDone) break;
                    op.worker!.Join();
                    Log.Replay(op.buildLog!);
                    op.buildCrash?.Throw(); // a fault in the game's code, as a build on this thread would raise it
                    if (op.buildError != null) { Fail(op, op.buildError); break; }
                    op.Progress = 0.9f; op.stage = 2;
                    goto case 2; // activation may follow in this very frame, as after a build here
                case 2:
                    // the scene's art being made ahead: its first frame should find it ready
                    if (!op.AllowActivation || ArtPrefetch.Holds(op.Name)) break;
                    loads.Remove(op);
                    long t1 = Now();
                    World.ReplaceScene(op.built!);
                    Timed(op.Name, "activate", t1);
                    op.Progress = 1; op.IsDone = true; // done once the new objects are live
                    break;
            }
        }
    }

    static void Fail(SceneLoad op, SceneLoadException e)
    {
        Log.Error($"scene load failed: {e.Message}");
        op.Failed = true; op.IsDone = true; op.Progress = 1; loads.Remove(op);
    }

    static void StartWorker(SceneLoad op)
    {
        string name = op.Name;
        op.worker = new Thread(() =>
        {
            Log.BeginCapture();
            long t0 = Now();
            try
            {
                op.built = SceneLoader.Build(name);
                Timed(name, "build on a worker", t0);
                // the new scene's objects are young: the first collection after the switch would copy them all
                // out of the youngest generation in the middle of play. Done now, it falls while the fade-out plays.
                long t1 = Now();
                GC.Collect(0);
                Timed(name, "collection after the build", t1);
            }
            catch (SceneLoadException e) { op.buildError = e; }
            catch (Exception e) { op.buildCrash = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e); }
            finally
            {
                op.buildLog = Log.EndCapture();
                op.workerDone = true;
            }
        }) { IsBackground = true, Name = "scene build " + name };
        op.worker.Start();
    }

    internal static void Clear() => loads.Clear();
}
