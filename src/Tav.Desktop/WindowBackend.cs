using System.Numerics;
using Raylib_cs;
using Tav.Engine;
using EKey = Tav.Engine.Key;
using EPad = Tav.Engine.GamepadButton;
using RPad = Raylib_cs.GamepadButton;

namespace Tav.Desktop;

/// <summary>
/// The desktop window: the 1920 x 1080 design picture letterboxed into a resizable window,
/// F11 or Alt+Enter for full screen, keyboard, mouse, gamepad 0 and touch in, sound out.
/// </summary>
public sealed class WindowBackend : IBackend
{
    public const string Title = "Tav";

    readonly RaylibGraphics graphics;
    // presses and releases the library cannot see between two frames; null where X11 has no raw events
    readonly RawMouseButtons? rawButtons;
    readonly List<(int button, bool down)> rawChanges = new();
    readonly bool[] lastButtons = new bool[3];
    readonly IAudioDevice audio;
    int fps;
    bool closed;
    readonly Func<IReadOnlyList<ImageAsset>, Task> prefetch, warm;

    /// <summary>
    /// True when a window can be opened. On Linux the window library speaks X11 only, and opening a
    /// window without a reachable X server crashes the process inside the library, so we ask the X
    /// server ourselves first (a Wayland desktop serves through its X11 bridge, which sets DISPLAY).
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // a busy X server refuses a connection now and then: ask a few times before giving up
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (attempt > 0) Thread.Sleep(100 * attempt);
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero) continue;
                XCloseDisplay(display);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
        return false;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be had.</summary>
    public WindowBackend()
    {
        Allocator.KeepLargeBlocksMapped();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLogs.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        if (!DisplayAvailable())
            throw new InvalidOperationException("no display: run with --headless, or under a desktop / Xvfb");
        // the library goes on into the graphics set-up after its window failed, and crashes there;
        // the log line it writes first ends the process cleanly instead (see NativeLogs)
        NativeLogs.OpeningWindow = true;
        try { Raylib.InitWindow(1280, 720, Title); }
        finally { NativeLogs.OpeningWindow = false; }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no display: the window could not be opened (run with --headless, or under a desktop / Xvfb)");
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = InitialSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        var mp = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)mp.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2),
                                 (int)mp.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - h) / 2));
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        fps = GameTime.TargetFrameRate;
        Raylib.SetTargetFPS(0); // paced here: a frame that changed nothing is not shown again, and still waits its turn
        TextureCache.WarmUp();
        graphics = new RaylibGraphics(Screen.Width, Screen.Height);
        prefetch = graphics.Textures.Prefetch;
        ArtPrefetch.Handler = prefetch;
        warm = graphics.Textures.Warm;
        ArtPrefetch.WarmHandler = warm;
        var sound = new RaylibAudio();
        audio = sound.IsReady ? sound : new SilentAudioDevice();
        if (!sound.IsReady) sound.Dispose();
        rawButtons = RawMouseButtons.TryOpen();
        Log.Info($"window {w}x{h} on a {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} screen, sound {(sound.IsReady ? "on" : "off")}");
    }

    /// <summary>The largest 16:9 size from a short list that leaves room on the monitor (an unknown monitor gets 1280 x 720).</summary>
    public static (int w, int h) InitialSize(int monitorW, int monitorH)
    {
        if (monitorW <= 0 || monitorH <= 0) return (1280, 720);
        foreach (var (w, h) in new[] { (1920, 1080), (1600, 900), (1280, 720), (1152, 648), (960, 540), (854, 480), (640, 360) })
            if (w <= monitorW * 0.9f && h <= monitorH * 0.9f) return (w, h);
        return (Math.Max(320, monitorW * 9 / 10), Math.Max(180, monitorW * 9 / 10 * 9 / 16));
    }

    public IGraphics Graphics => graphics;
    public IAudioDevice Audio => audio;
    public RaylibGraphics Drawing => graphics;

    public Letterbox CurrentLetterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), graphics.Width, graphics.Height);

    public bool PollInput(InputSnapshot input)
    {
        if (closed || Raylib.WindowShouldClose()) return false;
        AppInfo.SetFocus(Raylib.IsWindowFocused());
        input.keys.Clear();
        foreach (var (k, rk) in KeyMap) if (Raylib.IsKeyDown(rk)) input.keys.Add(k);
        // a key pressed and let go between two frames is still a press this frame
        bool toggle = false;
        // Alt counts while held, or when it went down earlier in this frame (Alt+Enter typed quickly)
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var rk = Raylib.GetKeyPressed(); rk != 0; rk = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)rk;
            if (FromRaylib.TryGetValue(key, out var k)) input.keys.Add(k);
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (key == KeyboardKey.F11 || key == KeyboardKey.Enter && alt) toggle = true;
        }
        if (toggle) Raylib.ToggleBorderlessWindowed();

        if (Input.HideSystemPointer != pointerHidden)
        {
            pointerHidden = Input.HideSystemPointer;
            if (pointerHidden) Raylib.HideCursor(); else Raylib.ShowCursor();
        }

        var lb = CurrentLetterbox;
        var mouse = Raylib.GetMousePosition();
        input.mousePosition = lb.WindowToDesign(mouse);
        input.mousePresent = true; // a desktop always has a pointer, even while it is outside the window
        input.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.scroll = Raylib.GetMouseWheelMove();
        input.mouseChanges.Clear();
        bool inside = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        for (int b = 0; b < 3; b++)
        {
            if (inside) RawMouseButtons.AddFitting(rawChanges, b, lastButtons[b], input.mouseButtons[b], input.mouseChanges);
            lastButtons[b] = input.mouseButtons[b];
        }
        rawChanges.Clear();

        input.pad.Clear();
        Array.Clear(input.axes);
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (b, rb) in PadMap) if (Raylib.IsGamepadButtonDown(0, rb)) input.pad.Add(b);
            // y up, like the rest of the engine; triggers rest at -1 in Raylib, we want 0..1
            input.axes[(int)Tav.Engine.GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
            input.axes[(int)Tav.Engine.GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
            input.axes[(int)Tav.Engine.GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
            input.axes[(int)Tav.Engine.GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
            input.axes[(int)Tav.Engine.GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger));
            input.axes[(int)Tav.Engine.GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger));
        }

        input.touches.Clear();
        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            var tp = Raylib.GetTouchPosition(i);
            // the desktop build reports the held left button as a touch too; the engine already makes the mouse finger 0
            if (touchCount == 1 && input.mouseButtons[0] && Vector2.DistanceSquared(tp, mouse) < 1f) continue;
            input.touches.Add((Raylib.GetTouchPointId(i), lb.WindowToDesign(tp), true));
        }

        input.typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 32 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            var s = char.ConvertFromUtf32(cp);
            foreach (var ch in s) input.typed.Add(ch);
        }
        return true;
    }

    bool pointerHidden;

    static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    double lastDelta, frameStart;

    /// <summary>Frames per second the window waits for between frames; 0 runs as fast as it can.</summary>
    public int FrameCap { get => fps; set { fps = Math.Max(0, value); capSet = true; } }
    /// <summary>Time the last frame waited for its turn under the cap (art made ahead taken meanwhile), not its own work.</summary>
    public double LastCapWaitMs { get; private set; }
    bool capSet;

    public float FrameDelta()
    {
        if (!capSet && GameTime.TargetFrameRate > 0 && GameTime.TargetFrameRate != fps) fps = GameTime.TargetFrameRate;
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - lastDelta);
        lastDelta = now;
        if (!(dt > 0)) dt = 1f / Math.Max(1, fps);
        // a long stall (a drag of the window, a debugger) must not throw the game a giant step
        return Math.Min(dt, 0.1f);
    }

    /// <summary>Shows the frame (or, when it changed nothing, only takes the window's events), then waits out the frame cap.</summary>
    public void Present()
    {
        if (!graphics.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.PollInputEvents();
        // the library has just read the window's events: what came with them, in order
        rawChanges.Clear();
        rawButtons?.Drain(rawChanges);
        double waitFrom = clock.Elapsed.TotalSeconds;
        if (fps > 0)
        {
            double end = frameStart + 1.0 / fps;
            graphics.Textures.TakeWhileWaiting(end - clock.Elapsed.TotalSeconds);
            double left = end - clock.Elapsed.TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        frameStart = clock.Elapsed.TotalSeconds;
        LastCapWaitMs = (frameStart - waitFrom) * 1000;
    }

    public PixelBuffer? CaptureFrame() => closed ? null : graphics.ReadFrame();

    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            graphics.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (ArtPrefetch.Handler == prefetch) ArtPrefetch.Handler = null;
        if (ArtPrefetch.WarmHandler == warm) ArtPrefetch.WarmHandler = null;
        graphics.Dispose();
        rawButtons?.Dispose();
        if (audio is IDisposable d) d.Dispose();
        Raylib.CloseWindow();
    }

    static readonly (EKey, KeyboardKey)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, EKey> FromRaylib = KeyMap.ToDictionary(m => m.Item2, m => m.Item1);

    static (EKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(EKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((EKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((EKey.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((EKey.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (EKey.Escape, KeyboardKey.Escape), (EKey.Enter, KeyboardKey.Enter), (EKey.Space, KeyboardKey.Space),
            (EKey.Backspace, KeyboardKey.Backspace), (EKey.Tab, KeyboardKey.Tab), (EKey.Delete, KeyboardKey.Delete),
            (EKey.Up, KeyboardKey.Up), (EKey.Down, KeyboardKey.Down), (EKey.Left, KeyboardKey.Left), (EKey.Right, KeyboardKey.Right),
            (EKey.LeftShift, KeyboardKey.LeftShift), (EKey.RightShift, KeyboardKey.RightShift),
            (EKey.LeftControl, KeyboardKey.LeftControl), (EKey.RightControl, KeyboardKey.RightControl),
            (EKey.LeftAlt, KeyboardKey.LeftAlt), (EKey.RightAlt, KeyboardKey.RightAlt),
            (EKey.Home, KeyboardKey.Home), (EKey.End, KeyboardKey.End), (EKey.PageUp, KeyboardKey.PageUp), (EKey.PageDown, KeyboardKey.PageDown),
        });
        return map.ToArray();
    }

    static readonly (EPad, RPad)[] PadMap =
    {
        (EPad.A, RPad.RightFaceDown), (EPad.B, RPad.RightFaceRight), (EPad.X, RPad.RightFaceLeft), (EPad.Y, RPad.RightFaceUp),
        (EPad.LB, RPad.LeftTrigger1), (EPad.RB, RPad.RightTrigger1), (EPad.LT, RPad.LeftTrigger2), (EPad.RT, RPad.RightTrigger2),
        (EPad.Back, RPad.MiddleLeft), (EPad.Start, RPad.MiddleRight), (EPad.LeftStick, RPad.LeftThumb), (EPad.RightStick, RPad.RightThumb),
        (EPad.DpadUp, RPad.LeftFaceUp), (EPad.DpadDown, RPad.LeftFaceDown), (EPad.DpadLeft, RPad.LeftFaceLeft), (EPad.DpadRight, RPad.LeftFaceRight),
    };
}
