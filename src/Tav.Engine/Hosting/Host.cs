using System.Diagnostics;
using System.Numerics;

namespace Tav.Engine;

/// <summary>A platform the engine runs on: the window, or the headless test host.</summary>
public interface IBackend : IDisposable
{
    IGraphics Graphics { get; }
    IAudioDevice Audio { get; }
    /// <summary>Fills the frame's raw input; returns false when the user closed the window.</summary>
    bool PollInput(InputSnapshot input);
    /// <summary>Seconds since the previous frame (fixed for headless).</summary>
    float FrameDelta();
    void Present();
    /// <summary>Writes the last presented frame as PNG; false when the backend has no picture.</summary>
    bool SaveScreenshot(string path);
    /// <summary>The last presented frame, RGBA rows top to bottom; null when the backend has no picture.</summary>
    PixelBuffer? CaptureFrame() => null;
}

/// <summary>Options shared by every host.</summary>
public sealed class HostOptions
{
    public string? DataDir;
    public string? AssetsDir;
    public string FirstScene = "MainScene";
    public int Frames = -1;
    public string? Screenshot;
    public bool LogToFile = true;
    /// <summary>Scenes loaded asynchronously are read and built on a worker thread (the game); else on the main thread.</summary>
    public bool BuildScenesOnWorker;
}

/// <summary>Drives the frame loop: input, world step, render, end of frame.</summary>
public sealed class EngineHost : IDisposable
{
    readonly IBackend backend;
    readonly InputSnapshot snapshot = new();
    FileLogSink? fileLog;

    public EngineHost(IBackend backend, HostOptions? options = null)
    {
        this.backend = backend;
        Options = options ?? new HostOptions();
        Current = this;
    }

    public static EngineHost? Current { get; private set; }
    public HostOptions Options { get; }
    public IBackend Backend => backend;
    public int FramesRun { get; private set; }

    /// <summary>Before a new world: resets statics, sets folders, installs the sound device and logs.</summary>
    public void Boot()
    {
        World.Reset();
        ArtPrefetch.Reset();
        Camera.ClearAll();
        Input.Reset();
        AppInfo.ResetForHost();
        SceneLoader.ClearTemplates();
        Assets.ClearCache(); // settings records are mutable: a new world reads them afresh
        if (Options.AssetsDir != null) Assets.Root = Options.AssetsDir;
        if (Options.DataDir != null) AppInfo.PersistentDataPath = Options.DataDir;
        Prefs.Reload();
        AudioDevice.Current = backend.Audio;
        if (Options.LogToFile)
        {
            try { fileLog = new FileLogSink(Path.Combine(AppInfo.PersistentDataPath, "logs", "game.log")); Log.AddSink(fileLog); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"no log file: {e.Message}"); }
        }
        ProjectSettings.Load();
        PlatformLayers.Install();
        SceneLoading.BuildOnWorker = Options.BuildScenesOnWorker;
    }

    /// <summary>Loads the first scene; false when it is missing or broken.</summary>
    public bool Start()
    {
        if (!SceneLoading.Exists(Options.FirstScene))
        {
            Log.Error($"scene not found: {Options.FirstScene}");
            return false;
        }
        return SceneLoading.Load(Options.FirstScene);
    }

    /// <summary>One whole frame.</summary>
    public bool Frame()
    {
        if (!backend.PollInput(snapshot)) return false;
        Input.Apply(snapshot);
        World.Step(backend.FrameDelta());
        RenderPass.Render(backend.Graphics);
        backend.Present();
        if (Input.GetKeyDown(Key.F9)) SaveNumberedScreenshot();
        World.EndFrame();
        backend.Audio.Update();
        FramesRun++;
        return !AppInfo.QuitRequested;
    }

    /// <summary>Runs until the window closes, the game quits or the frame budget is used.</summary>
    public int Run()
    {
        var sw = Stopwatch.StartNew();
        while (Options.Frames < 0 || FramesRun < Options.Frames)
        {
            if (!Frame()) break;
        }
        if (Options.Screenshot != null)
        {
            if (!backend.SaveScreenshot(Options.Screenshot)) { Log.Error($"screenshot not written: {Options.Screenshot}"); return 3; }
            Log.Info($"screenshot written: {Options.Screenshot}");
        }
        AppInfo.Quit();
        Prefs.Save();
        using var proc = System.Diagnostics.Process.GetCurrentProcess();
        Log.Info($"ran {FramesRun} frames in {sw.Elapsed.TotalSeconds:F1} s; peak memory {proc.PeakWorkingSet64 / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        return 0;
    }

    int shotsTaken;

    // F9: a picture of this frame into the data folder's screenshots/, numbered in the order taken
    void SaveNumberedScreenshot()
    {
        var path = Path.Combine(AppInfo.PersistentDataPath, "screenshots", $"shot-{++shotsTaken:D3}.png");
        if (backend.SaveScreenshot(path)) Log.Info($"screenshot written: {path}");
    }

    public void Dispose()
    {
        if (fileLog != null) { Log.RemoveSink(fileLog); fileLog.Dispose(); fileLog = null; }
        backend.Dispose();
        if (Current == this) Current = null;
    }
}

/// <summary>Layers, sorting layers and tags from assets/settings/Project.json.</summary>
public static class ProjectSettings
{
    public sealed class Data
    {
        public Dictionary<string, int> layers = new();
        public List<string> sortingLayers = new();
    }

    public static void Load()
    {
        Layers.ResetDefaults();
        var d = Assets.LoadSettings<Data>("Project");
        if (d == null) return;
        foreach (var (name, index) in d.layers) Layers.Define(index, name);
        if (d.sortingLayers.Count > 0) SortingLayers.Set(d.sortingLayers);
    }
}

/// <summary>
/// No window: a fixed time step, scripted input and a graphics sink that records nothing.
/// Every test, the playthrough and the benchmarks run on it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly Queue<Action<InputSnapshot>> script = new();
    readonly InputSnapshot pending = new();

    public HeadlessBackend(float step = 1f / 60f) { Step = step; }

    public float Step { get; set; }
    public IGraphics Graphics { get; set; } = new NullGraphics();
    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    public bool PollInput(InputSnapshot input)
    {
        if (script.Count > 0) script.Dequeue()(pending);
        // loops rather than UnionWith, which boxes an enumerator every frame
        input.keys.Clear(); foreach (var k in pending.keys) input.keys.Add(k);
        Array.Copy(pending.mouseButtons, input.mouseButtons, 3);
        input.mousePosition = pending.mousePosition;
        input.scroll = pending.scroll; pending.scroll = 0;
        input.pad.Clear(); foreach (var b in pending.pad) input.pad.Add(b);
        Array.Copy(pending.axes, input.axes, pending.axes.Length);
        input.touches.Clear(); input.touches.AddRange(pending.touches);
        input.typed.Clear(); input.typed.AddRange(pending.typed); pending.typed.Clear();
        input.mouseChanges.Clear(); input.mouseChanges.AddRange(pending.mouseChanges); pending.mouseChanges.Clear();
        return true;
    }

    public float FrameDelta() => Step;
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }

    /// <summary>Queues an input change; each applies at the start of one frame, in order.</summary>
    public void Enqueue(Action<InputSnapshot> change) => script.Enqueue(change);

    public void MouseMove(Vector2 pos) => Enqueue(s => s.mousePosition = pos);
    public void MouseDown(Vector2 pos, int button = 0) => Enqueue(s => { s.mousePosition = pos; s.mouseButtons[button] = true; });
    public void MouseUp(Vector2 pos, int button = 0) => Enqueue(s => { s.mousePosition = pos; s.mouseButtons[button] = false; });
    /// <summary>A press and its release both between the same two frames (a quick click or a touchpad tap).</summary>
    public void QuickClick(Vector2 pos, int button = 0) => Enqueue(s =>
    {
        s.mousePosition = pos;
        s.mouseChanges.Add((button, true));
        s.mouseChanges.Add((button, false));
        s.mouseButtons[button] = false;
    });
    public void KeyDown(Key k) => Enqueue(s => s.keys.Add(k));
    public void KeyUp(Key k) => Enqueue(s => s.keys.Remove(k));
    public void PadDown(GamepadButton b) => Enqueue(s => s.pad.Add(b));
    public void PadUp(GamepadButton b) => Enqueue(s => s.pad.Remove(b));
    public void Type(string text) => Enqueue(s => s.typed.AddRange(text));
    public int QueuedInput => script.Count;
}
