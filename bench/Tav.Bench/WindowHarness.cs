/*
 * Times the game in a real window and prints the figures to the console. Run turns the arguments
 * into an Options and hands it with a data folder to a Session, whose Play boots the engine, waits
 * for the menu and then runs either the listed door switches or the slice, followed by the side by
 * side scenes and the save cost. Each game frame goes through Session.Frame, which subtracts marks
 * left by two wrappers: Backend sets its marks at the end of FrameDelta, Recorder sets its own at
 * the start of BeginFrame, and the gap is the frame's logic. Results collect in lists that are
 * matched by index, so entries must be added, and where needed cleared, together. For a
 * comparison, Recorder keeps one frame's draw calls and Bare draws them again without the engine.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tav.Desktop;
using Tav.Engine;
using Tav.Game;
using EColor = Tav.Engine.Color;

namespace Tav.Bench;

/// <summary>
/// The game in a real window with the frame cap off, timed frame by frame: the menu, a scripted play
/// of the slice by mouse (logic frames and level switches), RO1 and RO2 side by side with a bare Raylib
/// replay of the same draw list, and the save's cost on the main thread.
/// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Tav.Bench -- window
/// Options: --rounds N (alternations per scene, default 5), --frames N (frames per round, default 120),
/// --data-dir DIR (keep the data folder, e.g. to start a second run with a warm raster cache),
/// --skip-slice (straight to RO1 instead of playing there: frames and switches only),
/// --no-warm-up (no background compile of the game's code: what a first tap costs without it),
/// --switches SE1:SE2,SE3:SE4 (only these level switches, as a door makes them, each on a first and a later visit),
/// --jit-log (for each logic frame of the slice over 2 ms: the methods compiled on the main thread, the allocation
/// ticks and the scene load stages it ran), --slice-only (stop after the slice),
/// --slice-uncapped (the slice played with the frame cap off too; by default it is played at 60 frames a second
/// as a player plays it, so that what the game keeps or lets go after so many frames lasts as long as in play).
/// A frame's time is its work: the cap's wait is not part of it.
/// </summary>
public static class WindowHarness
{
    sealed class Options
    {
        public int Rounds = 5, Frames = 120;
        /// <summary>
        /// Null means that Run makes up a folder under the temp path and deletes it at the end; a
        /// folder named by the user is kept.
        /// </summary>
        public string? DataDir;
        public bool SkipSlice, NoWarmUp, JitLog, SliceOnly, SliceUncapped;
        /// <summary>
        /// When this holds any pair, Play runs only DoorSwitches once the menu is up and then
        /// returns, so the slice options and the rounds have no effect.
        /// </summary>
        public List<(string from, string into)> Switches = new();
    }

    /// <summary>
    /// Returns 2 for an option it can't use, 4 when there is no display and otherwise what Play
    /// returns, which is 0. A timeout or a stopped game leaves as an exception, after the temp
    /// folder has been removed.
    /// </summary>
    public static int Run(string[] args)
    {
        var o = new Options();
        // Starts at 1 because the first argument is the mode word, "window" in the command above.
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The ++i takes the value that follows and leaves i on it, so the loop's own step
                // lands on the next option. With "window --rounds 3 --jit-log", i goes from 1 to 2
                // for the value, then to 3.
                case "--rounds": o.Rounds = int.Parse(args[++i]); break;
                case "--frames": o.Frames = int.Parse(args[++i]); break;
                case "--data-dir": o.DataDir = args[++i]; break;
                case "--skip-slice": o.SkipSlice = true; break;
                case "--slice-uncapped": o.SliceUncapped = true; break;
                case "--no-warm-up": o.NoWarmUp = true; break;
                case "--jit-log": o.JitLog = true; break;
                case "--slice-only": o.SliceOnly = true; break;
                case "--switches":
                    // "SE1:SE2,SE3:SE4" becomes two pairs in the order given. Empty pieces from a
                    // stray comma are dropped, while a piece that doesn't split into exactly two
                    // at the colon ends the run with code 2.
                    foreach (var pair in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var ends = pair.Split(':');
                        if (ends.Length != 2) { Console.Error.WriteLine("--switches wants FROM:INTO pairs, not " + pair); return 2; }
                        o.Switches.Add((ends[0], ends[1]));
                    }
                    break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        if (!WindowBackend.DisplayAvailable()) { Console.Error.WriteLine("no display: run under xvfb-run -a"); return 4; }
        bool tempData = o.DataDir == null;
        var data = o.DataDir ?? Path.Combine(Path.GetTempPath(), "tav-harness-" + Guid.NewGuid().ToString("N"));
        // The finally runs when Play throws too, so a failed run also removes its temp folder. An
        // IOException from the delete is swallowed, so that it can't replace the result or the
        // exception of Play.
        try { return new Session(o, data).Play(); }
        finally { if (tempData) try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>One recorded draw call, replayed with plain Raylib calls.</summary>
    readonly record struct Call(int Kind, Texture2D Tex, TextureCache.Part Part, Matrix3x2 Quad, RaylibColor Tint, Vector2[]? Points, string? Text, FontAsset? Font, float Size, Vector2 At, float Width, bool Closed, Bounds2 Clip);

    /// <summary>
    /// Keeps the tint as four bytes read from the engine colour at recording time; Rl builds
    /// Raylib's own colour from them when the call is replayed.
    /// </summary>
    readonly record struct RaylibColor(byte R, byte G, byte B, byte A)
    {
        public static RaylibColor Of(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
        public Raylib_cs.Color Rl => new(R, G, B, A);
    }

    /// <summary>Passes every call on to the window's graphics, and keeps the last frame's calls when asked.</summary>
    sealed class Recorder : IGraphics
    {
        readonly RaylibGraphics inner;
        /// <summary>
        /// Holds one frame at most, since BeginFrame empties it before it records the next.
        /// SideBySide takes an array copy before it replays.
        /// </summary>
        public readonly List<Call> calls = new();
        public EColor clear;
        /// <summary>
        /// Set just before a Frame call and cleared right after it, so timed frames don't pay for
        /// the copies that recording makes.
        /// </summary>
        public bool record;
        /// <summary>
        /// These four marks close the logic part of a frame; the four delta fields of Backend open
        /// it. Only the difference between a pair means anything.
        /// </summary>
        public long beginTicks;
        public TimeSpan beginJit;
        public int beginGcs;
        public long beginAlloc;
        public Recorder(RaylibGraphics inner) { this.inner = inner; }

        public void BeginFrame(EColor c)
        {
            // The marks are read before the window's own BeginFrame, so no drawing work counts as
            // logic.
            beginTicks = Stopwatch.GetTimestamp();
            beginJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            // Packs three counters into one number, so that one subtraction gives all three
            // changes. A difference of 101 means counts 0 and 1 each rose by one, which is what a
            // single generation 1 collection does, as it collects generation 0 as well.
            // Backend.FrameDelta must pack them in the same way.
            beginGcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
            beginAlloc = GC.GetAllocatedBytesForCurrentThread();
            if (record) { calls.Clear(); clear = c; }
            inner.BeginFrame(c);
        }
        public void DrawImage(ImageAsset image, Matrix3x2 quad, EColor tint)
        {
            inner.DrawImage(image, quad, tint);
            // Images with no opacity are left out, as are those under a hundredth of a pixel in
            // either direction and those without a texture, so the replay isn't charged for calls
            // that put nothing on the screen.
            if (!record || tint.a <= 0) return;
            var size = TextureCache.QuadSize(quad);
            if (size.X < 0.01f || size.Y < 0.01f) return;
            // Asks the cache for the texture at the size the quad is drawn at, and keeps which
            // part of the image it covers; Bare needs that part to place the quad's corners.
            var tex = inner.Textures.Get(image, size.X, size.Y, out var part);
            if (tex != null) calls.Add(new Call(0, tex.Value, part, quad, RaylibColor.Of(tint), null, null, null, 0, default, 0, false, default));
        }
        public void FillPolygon(ReadOnlySpan<Vector2> points, EColor color)
        {
            inner.FillPolygon(points, color);
            // The span is valid only during this call, so the points must be copied to outlive it.
            // The copy is made only while recording, which keeps its allocation out of the timed
            // frames.
            if (record) calls.Add(new Call(1, default, default, default, RaylibColor.Of(color), points.ToArray(), null, null, 0, default, 0, true, default));
        }
        public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, EColor color, bool closed)
        {
            inner.DrawPolyline(points, width, color, closed);
            if (record) calls.Add(new Call(2, default, default, default, RaylibColor.Of(color), points.ToArray(), null, null, 0, default, width, closed, default));
        }
        public void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, EColor color)
        {
            inner.DrawText(text, font, size, topLeft, rotationDegrees, color);
            // The rotation travels in the Width slot of Call, which text has no other use for;
            // Bare reads it back from there. Empty text is passed on but not recorded.
            if (record && !string.IsNullOrEmpty(text)) calls.Add(new Call(3, default, default, default, RaylibColor.Of(color), null, text, font, size, topLeft, rotationDegrees, false, default));
        }
        public Vector2 MeasureText(string text, FontAsset font, float size) => inner.MeasureText(text, font, size);
        public void PushClip(Bounds2 rect)
        {
            inner.PushClip(rect);
            if (record) calls.Add(new Call(4, default, default, default, default, null, null, null, 0, default, 0, false, rect));
        }
        public void PopClip()
        {
            inner.PopClip();
            if (record) calls.Add(new Call(5, default, default, default, default, null, null, null, 0, default, 0, false, default));
        }
        /// <summary>
        /// Passed on without being recorded: Call has no kind for effects, so the replay doesn't
        /// include their cost.
        /// </summary>
        public void ApplyEffect(string name, IReadOnlyDictionary<string, float> parameters) => inner.ApplyEffect(name, parameters);
        public void EndFrame() => inner.EndFrame();
    }

    /// <summary>The window backend with scripted mouse input and no frame cap; times each frame's logic.</summary>
    sealed class Backend : IBackend
    {
        public readonly WindowBackend window;
        public readonly Recorder recorder;
        /// <summary>
        /// Null leaves the real pointer in charge. A value replaces the position and the state of
        /// button 0 in each frame until it is changed, so a click has to be spelled out frame by
        /// frame.
        /// </summary>
        public Vector2? mouse; // design pixels, y up
        public bool down;
        public long deltaTicks;
        public TimeSpan deltaJit;
        public int deltaGcs;
        public long deltaAlloc;
        public Backend(WindowBackend window) { this.window = window; recorder = new Recorder(window.Drawing); }
        public IGraphics Graphics => recorder;
        public IAudioDevice Audio => window.Audio;
        public bool PollInput(InputSnapshot input)
        {
            // The window is polled first because it fills the same snapshot; the scripted pointer
            // is written afterwards and so wins. A false from the window is passed on untouched.
            if (!window.PollInput(input)) return false;
            if (mouse is { } m) { input.mousePosition = m; input.mouseButtons[0] = down; }
            return true;
        }
        /// <summary>Frames per second the window waits for (0: no cap, as the timing of frames wants).</summary>
        public int cap;
        public float FrameDelta()
        {
            // Handed over on each call, so a new cap applies from the next frame on. The marks
            // below are read after the window's FrameDelta has returned, which keeps any time
            // spent in it out of the logic figure.
            window.FrameCap = cap;
            float dt = window.FrameDelta();
            deltaTicks = Stopwatch.GetTimestamp();
            deltaJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            deltaGcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
            deltaAlloc = GC.GetAllocatedBytesForCurrentThread();
            return dt;
        }
        /// <summary>
        /// Time of the latest Present only; SideBySide reads it after each frame, before the next
        /// one overwrites it.
        /// </summary>
        public double presentMs;
        public void Present()
        {
            long t0 = Stopwatch.GetTimestamp();
            window.Present();
            presentMs = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        public bool SaveScreenshot(string path) => window.SaveScreenshot(path);
        public PixelBuffer? CaptureFrame() => window.CaptureFrame();
        public void Dispose() => window.Dispose();
    }

    sealed class Session
    {
        readonly Options o;
        readonly string data;
        Backend backend = null!;
        EngineHost host = null!;
        readonly List<double> logic = new();
        /// <summary>
        /// One entry for each frame since the start and never cleared, so an index into it stays
        /// valid for the whole run. Callers note its Count before a step and later skip that many
        /// entries to get the frames of that step.
        /// </summary>
        readonly List<(double ms, string level, double logicMs)> timeline = new();
        /// <summary>
        /// Grows in step with timeline, so artMs[i] belongs to timeline[i]; this is how a slow
        /// frame is matched with its raster and upload time.
        /// </summary>
        readonly List<(double raster, double upload)> artMs = new();
        /// <summary>
        /// Runs in step with frameClick and is cleared together with it before the slice. The from
        /// and to marks bound the logic of the frame, so that events with a time stamp can be
        /// assigned to it later.
        /// </summary>
        readonly List<(double ms, double jitMs, int gcs, long alloc, string level, long from, long to)> logicJit = new();
        /// <summary>
        /// Filled from a callback that takes the lock on this list, since scenes are built on a
        /// worker and a stage may be reported from there while the main thread goes on.
        /// </summary>
        readonly List<(long ticks, string scene, string stage, double ms)> stages = new();
        readonly List<(long ticks, string what, double ms)> hooks = new();
        readonly List<string> frameClick = new();
        string lastClick = "before the first click";
        int clicks;
        JitLog? jitLog;

        public Session(Options o, string data) { this.o = o; this.data = data; }

        /// <summary>
        /// The texture cache's running totals as of the previous frame. Frame subtracts them to get
        /// what this frame alone added.
        /// </summary>
        double lastRaster, lastUpload;

        /// <summary>
        /// Stopwatch ticks depend on the platform's frequency: at 10,000,000 ticks a second, 25,000
        /// ticks are 2.5 ms.
        /// </summary>
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        /// <summary>One game frame; returns its time in ms.</summary>
        double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            // False means that the game wants to end; the script can't go on without it, so the
            // run is given up.
            if (!host.Frame()) throw new InvalidOperationException("the game stopped");
            long t1 = Stopwatch.GetTimestamp();
            // From the end of FrameDelta to the start of BeginFrame, both passed within the
            // host.Frame call above. This is the part of the frame that neither waits nor draws.
            double lg = Ms(backend.recorder.beginTicks - backend.deltaTicks);
            logic.Add(lg);
            frameClick.Add(lastClick);
            logicJit.Add((lg, (backend.recorder.beginJit - backend.deltaJit).TotalMilliseconds, backend.recorder.beginGcs - backend.deltaGcs,
                backend.recorder.beginAlloc - backend.deltaAlloc, LevelControl.CurrentLevel ?? "", backend.deltaTicks, backend.recorder.beginTicks));
            // at a cap the wait for the frame's turn is not the frame's work
            double ms = Ms(t1 - t0) - backend.window.LastCapWaitMs;
            // The level is read after the frame has run, so the frame that makes the switch
            // already carries the new name. Switches relies on this to find it. A missing level is
            // stored as an empty string.
            timeline.Add((ms, LevelControl.CurrentLevel ?? "", lg));
            var tc = backend.window.Drawing.Textures;
            artMs.Add((tc.MainThreadMs - lastRaster, tc.UploadMs - lastUpload));
            lastRaster = tc.MainThreadMs; lastUpload = tc.UploadMs;
            return ms;
        }

        /// <summary>
        /// Runs frames for a span of real time, so their number depends on the cap: about 60 for
        /// one second at a cap of 60, more without one if the machine is faster.
        /// </summary>
        void Seconds(double s)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < s) Frame();
        }

        /// <summary>
        /// Tests the condition before the first frame, so one that already holds costs no frame.
        /// The limit is checked between frames and ends the run with an exception that names what
        /// was awaited.
        /// </summary>
        void Until(Func<bool> done, double maxSeconds, string what)
        {
            var sw = Stopwatch.StartNew();
            while (!done())
            {
                if (sw.Elapsed.TotalSeconds > maxSeconds) throw new InvalidOperationException("timed out waiting for " + what);
                Frame();
            }
        }

        /// <summary>A click at a design point from the top left, as play_slice.sh does it, then a wait.</summary>
        void Click(float x, float y, double wait = 1)
        {
            // Scripts count y from the top, the engine from the bottom of a 1080 high design:
            // (1520, 690) becomes (1520, 390).
            var p = new Vector2(x, 1080 - y);
            // Set before the frames of the click, so that those frames and the wait after them are
            // listed under this click in PrintSlowFrames.
            lastClick = $"click {++clicks} at ({x}, {y})";
            // One frame with the pointer in place and the button up, two with it held and one with
            // it released, so the move, the press and the release each reach the game in a frame
            // of their own.
            backend.mouse = p; backend.down = false; Frame();
            backend.down = true; Frame(); Frame();
            backend.down = false; Frame();
            Seconds(wait);
        }

        public int Play()
        {
            Log.ClearSinks();
            Log.AddSink(new ErrorsToConsole());
            Logo.fastSplash = true;
            // Made here because this thread runs the frames; the log is asked later what was
            // compiled on it.
            if (o.JitLog) jitLog = JitLog.ForThisThread();
            // The stamp is taken when the stage is reported, with its length already known, so a
            // stage counts towards the frame in which it ended.
            SceneLoading.StageTimed = (scene, stage, ms) => { lock (stages) stages.Add((Stopwatch.GetTimestamp(), scene, stage, ms)); };
            if (o.JitLog) World.HookTimed = (script, hook, ms) => { if (ms > 0.1) hooks.Add((Stopwatch.GetTimestamp(), $"{script.GetType().Name}.{hook} on {script.Owner.Name}", ms)); };
            var window = new WindowBackend();
            // The size of the design space, so one design pixel is one window pixel and art isn't
            // scaled to fit.
            Raylib.SetWindowSize(1920, 1080);
            Raylib.SetWindowPosition(0, 0);
            backend = new Backend(window);
            host = new EngineHost(backend, new HostOptions { DataDir = data, FirstScene = "Logo", LogToFile = false, BuildScenesOnWorker = true });
            using (host)
            {
                Tav.Game.TavReset.All(); // as the game boots
                host.Boot();
                WindowArt.Prepare(window, playing: true);
                GameBoot.Install();
                if (!host.Start()) throw new InvalidOperationException("no logo scene");
                WindowArt.AtStart();
                if (!o.NoWarmUp) JitWarmUp.Start(typeof(BaseObject).Assembly, typeof(World).Assembly);
                // Starts after the host has started, so the printed time leaves out opening the
                // window, the boot and the load of the first scene.
                var boot = Stopwatch.StartNew();
                int bootFrame0 = timeline.Count;
                Until(MenuReady, 30, "the menu");
                var bootFrames = timeline.Skip(bootFrame0).Select(t => t.ms).ToList();
                Console.WriteLine($"start to menu: {boot.Elapsed.TotalMilliseconds:F0} ms, {bootFrames.Count} frames, longest frame {bootFrames.Max():F1} ms");
                Console.WriteLine($"  warm-up at the menu: {JitWarmUp.Compiled} methods compiled{(JitWarmUp.Done ? $", done after {JitWarmUp.Took.TotalMilliseconds:F0} ms (the collection after it paused the game {JitWarmUp.GivenBackPause.TotalMilliseconds:F1} ms)" : ", still going")}");
                Seconds(1);

                // Returning here still disposes the host, since the call is inside the using
                // block.
                if (o.Switches.Count > 0) { DoorSwitches(); return 0; }
                Console.WriteLine($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, frame cap off, {o.Rounds} rounds of {o.Frames} frames each side");
                Console.WriteLine("scene   game p50/p95/p99 ms        bare p50/p95/p99 ms        ratio p50 (p95)");
                SideBySide("menu");

                Console.WriteLine($"  warm-up at the first tap: {JitWarmUp.Compiled} methods compiled{(JitWarmUp.Done ? $", done after {JitWarmUp.Took.TotalMilliseconds:F0} ms (the collection after it paused the game {JitWarmUp.GivenBackPause.TotalMilliseconds:F1} ms)" : ", still going")}");
                // The lists that are read together are emptied together, so the slowest frames
                // listed below are those of the slice. The timeline keeps its entries, and
                // playStart marks where the slice begins in it.
                logic.Clear(); logicJit.Clear(); frameClick.Clear();
                int playStart = timeline.Count;
                if (!o.SliceUncapped) backend.cap = 60;
                if (o.SkipSlice)
                {
                    // The slice creates its save by clicking New Game. When that is skipped there
                    // may be none yet, so one is prepared before a level is entered.
                    if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); Game.Tav.ReloadSaveData(); }
                    TavManager.Current!.GotoLevel("RO1");
                    // Both halves are needed: the level must have become current, and the manager
                    // must have no load left under way.
                    Until(() => LevelControl.CurrentLevel == "RO1" && TavManager.Current.loadingLevel == "", 20, "RO1");
                    Seconds(2);
                }
                else PlaySlice();
                // The comparisons below want frames as fast as they come, so the cap goes off
                // again.
                backend.cap = 0;
                var slice = timeline.Skip(playStart).ToList();
                var lg = slice.Select(t => t.logicMs).ToList();
                Console.WriteLine($"slice played by mouse{(o.SliceUncapped ? ", frame cap off" : " at 60 frames a second")}: {slice.Count} frames; logic max {lg.Max():F2} ms, p99 {P(lg, 99):F3} ms, {lg.Count(x => x > 4)} over 4 ms, {lg.Count(x => x > 2)} over 2 ms");
                Console.WriteLine($"  slowest logic frames: {string.Join(", ", logicJit.OrderByDescending(x => x.ms).Take(10).Select(x => $"{x.ms:F1} ms (JIT {x.jitMs:F1}, collections g0+100g1+10000g2 {x.gcs}, {x.alloc / 1024} KB allocated, {x.level})"))}");
                var sliceMs = slice.Select(t => t.ms).ToList();
                // Each frame is paired with its index before the sort, as the sort would otherwise
                // lose its place; playStart plus that index finds its entry in artMs.
                Console.WriteLine($"  whole frames in the slice: p50 {P(sliceMs, 50):F1} p99 {P(sliceMs, 99):F1} max {sliceMs.Max():F1} ms, {sliceMs.Count(x => x > 33)} over 33 ms, {sliceMs.Count(x => x > 16.7)} over 16.7 ms; longest: {string.Join(", ", slice.Select((t, i) => (t, i)).OrderByDescending(x => x.t.ms).Take(5).Select(x => $"{x.t.ms:F1} ms ({(x.t.level == "" ? "menu/screen" : x.t.level)}: logic {x.t.logicMs:F1}, first rasters {artMs[playStart + x.i].raster:F1}, uploads {artMs[playStart + x.i].upload:F1})"))}");
                Switches(slice, "in the slice");
                Console.WriteLine($"  scene load stages: {string.Join(", ", stages.Select(s => $"{s.stage} {s.scene} {s.ms:F1}"))}");
                if (jitLog != null) PrintSlowFrames();
                if (o.SliceOnly) return 0;

                // steady frames of both levels, and their switches again (art seen before)
                int back = timeline.Count;
                Door("RO1"); Seconds(2);
                SideBySide("RO1");
                Door("RO2"); Seconds(2);
                SideBySide("RO2");
                Switches(timeline.Skip(back).ToList(), "on later visits");

                SaveCost();
            }
            return 0;
        }

        /// <summary>
        /// Each switch as a level's door makes it (the scene asked for at the tap, its art made ahead while the
        /// old scene stands, then activated), from the tap to the new level's first frame, at 60 frames a second;
        /// no fade is part of it.
        /// </summary>
        void DoorSwitches()
        {
            if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); Game.Tav.ReloadSaveData(); }
            var mgr = TavManager.Current!;
            var tc = backend.window.Drawing.Textures;
            backend.cap = 60; // as the game runs: what a player waits, not how fast frames can go
            Console.WriteLine("at 60 frames a second; 6 s in the level before each switch");
            // The visit is the outer loop, so each pair has had its first run before any has its
            // second. With SE1:SE2,SE3:SE4 the order is SE2, SE4, SE2, SE4.
            foreach (var visit in new[] { "first visit", "later visit" })
                foreach (var (from, into) in o.Switches)
                {
                    mgr.GotoLevel(from);
                    Until(() => LevelControl.CurrentLevel == from && mgr.loadingLevel == "", 20, from);
                    Seconds(6); // its own art made, its neighbours' made ahead, the frames settled
                    // These counters run for the whole session, so they are noted here and
                    // subtracted in the printed line. Without a disk cache its hits count as 0.
                    int rasters = tc.Rasters, ahead = tc.Prefetched, disk = tc.Disk?.Hits ?? 0;
                    double raster0 = tc.MainThreadMs, upload0 = tc.UploadMs;
                    int first = timeline.Count;
                    var sw = Stopwatch.StartNew();
                    mgr.GotoLevel(into);
                    Until(() => LevelControl.CurrentLevel == into && mgr.loadingLevel == "", 10, into);
                    double tap = sw.Elapsed.TotalMilliseconds;
                    // Splits what follows in two: the first frames entries are the switch itself,
                    // the rest are the two seconds in the new level. DefaultIfEmpty is there
                    // because Max throws on an empty sequence.
                    int frames = timeline.Count - first;
                    Seconds(2);
                    var after = timeline.Skip(first).Select(t => t.ms).ToList();
                    Console.WriteLine($"{from,-5} -> {into,-5} {visit}: tap to first frame {tap:F0} ms over {frames} frames (longest {after.Take(frames).DefaultIfEmpty(0).Max():F1} ms); " +
                        $"the 2 s after it: max frame {after.Skip(frames).DefaultIfEmpty(0).Max():F1} ms, {after.Skip(frames).Count(x => x > 33)} over 33 ms; " +
                        $"rasters on the main thread {tc.Rasters - rasters} ({tc.MainThreadMs - raster0:F0} ms), made ahead {tc.Prefetched - ahead}, from disk {(tc.Disk?.Hits ?? 0) - disk}, uploads {tc.UploadMs - upload0:F0} ms; made into the disk cache so far {tc.Warmed}");
                }
        }

        /// <summary>Game and bare replay alternating, the same recorded frame each round.</summary>
        void SideBySide(string scene)
        {
            // Collects across all rounds. Playing game and replay in turn, rather than one after
            // the other, spreads a slow spell of the machine over both sides of the ratio.
            var game = new List<double>(); var bare = new List<double>(); var empty = new List<double>(); var drawn = new List<double>();
            for (int r = 0; r < o.Rounds; r++)
            {
                backend.recorder.record = true;
                Frame();
                backend.recorder.record = false;
                var changes = new Dictionary<string, int>();
                long layered = 0, overlaid = 0, partArea = 0;
                int inPart0 = backend.window.Drawing.FramesInPart, builds0 = backend.window.Drawing.LayerBuilds;
                var presents = new List<double>();
                for (int i = 0; i < o.Frames; i++)
                {
                    game.Add(Frame());
                    presents.Add(backend.presentMs);
                    // Summed as a long: a full 1920 by 1080 window is 2,073,600 pixels, and an int
                    // would overflow after little more than a thousand such frames.
                    if (backend.window.Drawing.LastPart is { } part) partArea += (long)part.w * part.h;
                    layered += backend.window.Drawing.LastLayerCount;
                    overlaid += backend.window.Drawing.LastOverlayCount;
                    // Counts the answers by their text; the three most frequent are printed, which
                    // shows what most often kept a frame from matching the one before.
                    var ch = backend.window.Drawing.FirstChange();
                    changes[ch] = changes.GetValueOrDefault(ch) + 1;
                }
                if (r == 0 && Environment.GetEnvironmentVariable("TAV_DRAWLIST") == "1") Console.WriteLine(backend.window.Drawing.Describe());
                // The details are printed for the first round only. The divisor is held at 1 or
                // more, so a scene with no frame shown in part gives a share of 0 rather than a
                // division by zero.
                if (r == 0)
                    Console.WriteLine($"  {scene}: commands from the layer {layered / (double)o.Frames:F1}, from the overlay {overlaid / (double)o.Frames:F1} a frame; shown in part {backend.window.Drawing.FramesInPart - inPart0} of {o.Frames} frames, {partArea / Math.Max(1.0, backend.window.Drawing.FramesInPart - inPart0) / (Raylib.GetRenderWidth() * Raylib.GetRenderHeight()):P0} of the window each; layer made {backend.window.Drawing.LayerBuilds - builds0} times; drawing and showing p50 {P(presents, 50):F2} ms; first change: {string.Join("; ", changes.OrderByDescending(kv => kv.Value).Take(3).Select(kv => $"{kv.Key} x{kv.Value}"))}");
                // the same with every frame drawn, as when something moves each frame
                backend.window.Drawing.SkipUnchanged = false;
                for (int i = 0; i < o.Frames; i++) drawn.Add(Frame());
                // Must be on again before the next round, or its game frames would be timed with
                // each frame drawn in full.
                backend.window.Drawing.SkipUnchanged = true;
                backend.recorder.record = true;
                Frame(); // textures the recorded frame holds stay current
                backend.recorder.record = false;
                // A copy taken once, so that the replays draw exactly the same calls and spend no
                // time on the list.
                var calls = backend.recorder.calls.ToArray();
                var clear = backend.recorder.clear;
                for (int i = 0; i < o.Frames; i++) bare.Add(Bare(calls, clear));
                for (int i = 0; i < 30; i++) empty.Add(Empty());
                // the window now holds what the replay drew: the game's next frame is drawn whole
                backend.window.Drawing.ForgetWindow();
            }
            // The ratio divides the game's percentile by that of the replay: 5 ms against 4 ms
            // prints 1.25, so the engine adds a quarter to plain drawing.
            Console.WriteLine($"{scene,-6}  {P(game, 50),6:F2} {P(game, 95),6:F2} {P(game, 99),6:F2}      {P(bare, 50),6:F2} {P(bare, 95),6:F2} {P(bare, 99),6:F2}      {P(game, 50) / P(bare, 50):F2} ({P(game, 95) / P(bare, 95):F2})   [{backend.recorder.calls.Count} calls; an empty frame p50 {P(empty, 50):F2} ms]");
            Console.WriteLine($"{"",-6}  {P(drawn, 50),6:F2} {P(drawn, 95),6:F2} {P(drawn, 99),6:F2}  every frame drawn                  {P(drawn, 50) / P(bare, 50):F2} ({P(drawn, 95) / P(bare, 95):F2})");
        }

        /// <summary>A frame that only clears the window: what showing a frame costs at all.</summary>
        static double Empty()
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            return Ms(Stopwatch.GetTimestamp() - t0);
        }

        /// <summary>The recorded frame drawn straight to the window with plain Raylib calls.</summary>
        double Bare(Call[] calls, EColor clear)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            var fonts = backend.window.Drawing.Fonts;
            // Fits the 1920 by 1080 design into the window and centres it. In a 1280 by 1024
            // window s is the smaller of 0.667 and 0.948, the picture is 1280 by 720, ox is 0 and
            // oy is 152.
            float s = Math.Min(Raylib.GetScreenWidth() / 1920f, Raylib.GetScreenHeight() / 1080f);
            float ox = (Raylib.GetScreenWidth() - 1920 * s) / 2, oy = (Raylib.GetScreenHeight() - 1080 * s) / 2;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode2D(new Camera2D(new Vector2(ox, oy), Vector2.Zero, 0, s));
            // The frame's clear colour fills only the design area, so any bars around it stay
            // black. Its alpha is forced to full.
            Raylib.DrawRectangle(0, 0, 1920, 1080, new Raylib_cs.Color(clear.R8, clear.G8, clear.B8, (byte)255));
            // Turning y over in F reverses the winding of a shape, and a quad may be mirrored as
            // well; with culling on, such shapes would not appear.
            Rlgl.DisableBackfaceCulling();
            static Vector2 F(Vector2 p) => new(p.X, 1080 - p.Y);
            int clips = 0;
            var tris = new List<int>(); var scratch = new List<int>();
            foreach (var c in calls)
            {
                // The numbers are those Recorder writes: 0 image, 1 polygon, 2 polyline, 3 text, 4
                // clip pushed, 5 clip popped. A new kind has to be added in both places.
                switch (c.Kind)
                {
                    case 0:
                        {
                            // Part counts y from the top of the image, the quad's unit square from
                            // the bottom, so both ends are turned over and swapped. A part with Y0
                            // 0 and Y1 0.25 gives v from 0.75 to 1, the top quarter.
                            float u0 = c.Part.X0, u1 = c.Part.X1, v0 = 1 - c.Part.Y1, v1 = 1 - c.Part.Y0;
                            var p00 = F(Vector2.Transform(new Vector2(u0, v0), c.Quad)); var p10 = F(Vector2.Transform(new Vector2(u1, v0), c.Quad));
                            var p11 = F(Vector2.Transform(new Vector2(u1, v1), c.Quad)); var p01 = F(Vector2.Transform(new Vector2(u0, v1), c.Quad));
                            Rlgl.SetTexture(c.Tex.Id);
                            Rlgl.Begin(DrawMode.Quads);
                            Rlgl.Color4ub(c.Tint.R, c.Tint.G, c.Tint.B, c.Tint.A);
                            // The texture holds just the part, so its coordinates run from 0 to 1
                            // whatever the part covers. Its row 0 is the top, which is why (0, 0)
                            // goes with p01, the upper left corner.
                            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p01.X, p01.Y);
                            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p00.X, p00.Y);
                            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p10.X, p10.Y);
                            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p11.X, p11.Y);
                            Rlgl.End();
                            // Lets go of the texture, so that the shapes drawn next don't pick it
                            // up.
                            Rlgl.SetTexture(0);
                            break;
                        }
                    case 1:
                        Triangulator.Triangulate(c.Points, tris, scratch);
                        // tris holds three indices into Points for each triangle; the bound skips
                        // an incomplete group and an empty result.
                        for (int i = 0; i + 2 < tris.Count; i += 3)
                            Raylib.DrawTriangle(F(c.Points![tris[i]]), F(c.Points[tris[i + 1]]), F(c.Points[tris[i + 2]]), c.Tint.Rl);
                        break;
                    case 2:
                        // Four points give three segments; closing adds the one from the last
                        // point back to the first. With two points that would only draw the same
                        // line again, hence the test for more than two.
                        for (int i = 0; i + 1 < c.Points!.Length; i++) Raylib.DrawLineEx(F(c.Points[i]), F(c.Points[i + 1]), c.Width, c.Tint.Rl);
                        if (c.Closed && c.Points.Length > 2) Raylib.DrawLineEx(F(c.Points[^1]), F(c.Points[0]), c.Width, c.Tint.Rl);
                        break;
                    case 3:
                        // Width is the rotation here, as DrawText recorded it. Its sign turns
                        // because y does: a turn one way with y up is a turn the other way with y
                        // down.
                        fonts.Draw(c.Font!, c.Text!, c.Size, new Vector2(MathF.Round(c.At.X), MathF.Round(1080 - c.At.Y)), -c.Width, c.Tint.Rl);
                        break;
                    case 4:
                        {
                            var r = c.Clip;
                            // The scissor takes window pixels and ignores the camera, so scale and
                            // offset are applied by hand. The top edge comes from Max.Y: a clip
                            // from y 880 to 1080 at scale 1 starts at oy and is 200 high.
                            Raylib.BeginScissorMode((int)(ox + r.Min.X * s), (int)(oy + (1080 - r.Max.Y) * s), (int)((r.Max.X - r.Min.X) * s), (int)((r.Max.Y - r.Min.Y) * s));
                            clips++;
                            break;
                        }
                    case 5:
                        // Clipping ends only when the last open clip is popped. A pop with none
                        // open is ignored, so the count can't fall below zero.
                        if (clips > 0 && --clips == 0) Raylib.EndScissorMode();
                        break;
                }
            }
            // A recording that ends with a clip open must not leave the scissor on for the frames
            // after it.
            if (clips > 0) Raylib.EndScissorMode();
            Raylib.EndMode2D();
            Raylib.EndDrawing();
            return Ms(Stopwatch.GetTimestamp() - t0);
        }

        /// <summary>
        /// Nearest rank on a sorted copy, so the caller's order stays as it was. With 120 values
        /// p50 is rank 60, index 59. An empty list gives 0, and the clamp keeps p at 0 or 100
        /// inside the list.
        /// </summary>
        static double P(List<double> xs, double p)
        {
            if (xs.Count == 0) return 0;
            var s = xs.Order().ToList();
            return s[Math.Clamp((int)Math.Ceiling(p / 100 * s.Count) - 1, 0, s.Count - 1)];
        }

        /// <summary>Each level change in the frames: the frames around it, the longest, and when the new level first drew.</summary>
        void Switches(List<(double ms, string level, double logicMs)> frames, string when)
        {
            // Works only when frames is the tail of timeline, with no frame run since it was
            // taken. With 500 entries in all and 300 passed in, offset is 200 and frames[10] goes
            // with artMs[210].
            int offset = timeline.Count - frames.Count;
            for (int i = 1; i < frames.Count; i++)
            {
                // A change to no level is not a switch worth a line, but one from no level into a
                // level is.
                if (frames[i].level == frames[i - 1].level || frames[i].level == "") continue;
                // Up to 60 frames before the switch and 60 from it on, cut short where the list
                // begins or ends.
                int from = Math.Max(0, i - 60), to = Math.Min(frames.Count, i + 60);
                var around = frames.Skip(from).Take(to - from).Select(f => f.ms).ToList();
                Console.WriteLine($"switch {frames[i - 1].level,-5} -> {frames[i].level,-5} {when}: 120 frames around it p50 {P(around, 50):F1} p95 {P(around, 95):F1} max {around.Max():F1} ms, {around.Count(x => x > 33)} over 33 ms; the switch frame {frames[i].ms:F1} ms (logic {frames[i].logicMs:F1}, first rasters {artMs[offset + i].raster:F1}, uploads {artMs[offset + i].upload:F1}), the one before {frames[i - 1].ms:F1} ms");
            }
        }

        /// <summary>Through the level's own door when there is one, else the way the game's doors do it.</summary>
        void Door(string level)
        {
            // A door in the scene is triggered directly and brings its own fade; without one, a
            // fade of 0.5 s calls GotoLevel when it ends. The stopwatch runs from before the fade,
            // so the printed time includes it, and the fade's length is printed beside it.
            var mgr = TavManager.Current!;
            var door = SceneObject.FindAll<GotoLevel>().FirstOrDefault(g => g.level == level);
            var sw = Stopwatch.StartNew();
            if (door != null) door.TurnOnHandle();
            else mgr.LightToDark(0.5f, () => mgr.GotoLevel(level));
            Until(() => LevelControl.CurrentLevel == level && mgr.loadingLevel == "", 10, level);
            var tc = backend.window.Drawing.Textures;
            Console.WriteLine($"door to {level}: its first frame {sw.Elapsed.TotalMilliseconds:F0} ms after the door (the fade-out is {(door?.effectDuration ?? 0.5f) * 1000:F0} ms); rasters made so far on the main thread or for a zoom {tc.Rasters}, made ahead {tc.Prefetched}, from disk {tc.Disk?.Hits ?? 0}");
        }

        /// <summary>play_slice.sh's clicks: Options, English, New Game, the tutorial, the intro, RO1 and RO2.</summary>
        void PlaySlice()
        {
            // Each click relies on the screen the ones before it have left, and each wait gives
            // the game time to reach that screen. Changing a position, a wait or the order can
            // make the later clicks miss.
            Click(1520, 690, 1.5); Click(1340, 590, 1); Click(1340, 800, 1.5);
            Click(1520, 390, 3);
            Click(380, 475, 2); Click(1223, 703, 1.5); Click(960, 970, 1.5); Click(865, 705, 1.5);
            Click(1820, 100, 1.5); Click(1650, 100, 1.5); Click(1500, 210, 1.5); Click(1480, 100, 4);
            Click(960, 540, 5); Click(960, 540, 4);
            Click(205, 555, 1); Click(820, 60, 2.5); Click(960, 300, 6);
            Click(1420, 730, 2.5); Click(1420, 730, 2.5); Click(1420, 730, 5);
            Click(960, 300, 1); Click(1008, 875, 1.5);
            Click(205, 555, 4);
            Click(960, 300, 1); Click(1180, 860, 1.5); Click(1220, 850, 1.5); Click(1655, 720, 1);
            Click(1160, 970, 1); Click(960, 970, 1); Click(760, 875, 7);
            Click(960, 300, 1.5); Click(1650, 860, 3);
            // Gives the pointer back to the window, so no scripted position lingers in the scenes
            // that follow. The line printed next shows whether the clicks got as far as they
            // should: the level reached and the props held.
            backend.mouse = null;
            Console.WriteLine($"slice ends in {LevelControl.CurrentLevel}, props held: {string.Join(" ", Enum.GetValues<PropId>().Where(UserData.HasProp))}");
        }

        /// <summary>Each slow logic frame of the slice with what the runtime did in it on the main thread.</summary>
        void PrintSlowFrames()
        {
            Thread.Sleep(1500); // the runtime hands its events over in batches
            Console.WriteLine("logic frames over 2 ms, with the methods compiled on the main thread in them:");
            // Zip pairs by position, which holds because Frame adds to both lists and Play clears
            // both at once.
            foreach (var (f, click) in logicJit.Zip(frameClick).Where(x => x.First.ms > 2))
            {
                var jit = jitLog!.CompiledBetween(f.from, f.to);
                var ticks = jitLog.AllocsBetween(f.from, f.to);
                List<(long ticks, string scene, string stage, double ms)> st;
                // From is included and to is not, so an event belongs to one frame at most. The
                // lock is the one the stage callback takes.
                lock (stages) st = stages.Where(s => s.ticks >= f.from && s.ticks < f.to).ToList();
                Console.WriteLine($"  {f.ms:F1} ms in {(f.level == "" ? "(no level)" : f.level)}, after {click}: JIT {f.jitMs:F1} ms over {jit.Count} methods, {f.alloc / 1024} KB allocated, collections {f.gcs}"
                    + (st.Count > 0 ? "; " + string.Join(", ", st.Select(s => $"{s.stage} {s.scene} {s.ms:F1} ms")) : ""));
                foreach (var c in jit.OrderByDescending(c => c.Ms).Take(25)) Console.WriteLine($"      {c.Ms,6:F2} ms {c.Tier,-6} {c.Method}{(jitLog.CompiledElsewhere(c.Method) ? " (also compiled on another thread)" : "")}");
                if (jit.Count > 25) Console.WriteLine($"      ... {jit.Count - 25} more, {jit.Skip(25).Sum(c => c.Ms):F1} ms");
                // Cut to the same span of logic as the stages. Hooks were kept only when they took
                // over 0.1 ms, so the sum printed is that of the slow ones, not of all.
                var slowHooks = hooks.Where(h => h.ticks >= f.from && h.ticks < f.to).OrderByDescending(h => h.ms).ToList();
                if (slowHooks.Count > 0)
                    Console.WriteLine($"      hooks over 0.1 ms ({slowHooks.Sum(h => h.ms):F1} ms): " + string.Join(", ", slowHooks.Take(12).Select(h => $"{h.what} {h.ms:F2}")));
                foreach (var g in jitLog.CollectionsBetween(f.from, f.to))
                    Console.WriteLine($"      collection: gen {g.Generation} {g.Kind} for {g.Reason} on {(g.Thread == jitLog.MainThread ? "this thread" : "thread " + g.Thread)}, threads stopped {g.PauseMs:F2} ms");
                if (ticks.Count > 0)
                    Console.WriteLine("      allocation ticks: " + string.Join(", ", ticks.GroupBy(t => t.Type).OrderByDescending(g => g.Count()).Take(8).Select(g => $"{g.Key} x{g.Count()}")));
            }
        }

        /// <summary>What a save costs the frame that asks for it.</summary>
        void SaveCost()
        {
            var times = new List<double>();
            for (int i = 0; i < 40; i++)
            {
                // Flips between true and false, so the data changes before each save.
                UserData.SetHadProp(PropId.FlintStone, i % 2 == 0);
                long t0 = Stopwatch.GetTimestamp();
                DataManager.SaveNow();
                times.Add(Ms(Stopwatch.GetTimestamp() - t0));
                // Run outside the timed span, so the game goes on between saves without adding to
                // their figures.
                Frame();
            }
            // Takes the largest file in the folder as the size of the save, or 0 when the folder
            // is empty.
            var file = Directory.EnumerateFiles(Path.Combine(data, "savedatas")).Select(f => new FileInfo(f).Length).DefaultIfEmpty(0).Max();
            Console.WriteLine($"save on the main thread ({file / 1024} KB): p50 {P(times, 50):F2} ms, p95 {P(times, 95):F2} ms, max {times.Max():F2} ms");
        }

        static bool MenuReady()
        {
            // The menu counts as ready when it is the current screen of the active main scene, its
            // object is active and the fader's click collider is off. The last part matters: while
            // that collider is active it takes the taps, and the first scripted click would be
            // lost. A missing fader or collider blocks nothing.
            if (GUIControl.currentScene != ScreenName.Menu || SceneLoading.ActiveSceneName != "MainScene") return false;
            var menu = SceneObject.FindFirst<MenuScene>();
            if (menu == null || !menu.Owner.ActiveInHierarchy) return false;
            var fade = TavManager.Current!.camreaFade;
            return fade == null || fade.clickCollider == null || !fade.clickCollider.ActiveSelf;
        }
    }

    /// <summary>
    /// Warnings and errors go to the error stream, which keeps them apart from the report on
    /// standard output; lower levels are dropped.
    /// </summary>
    sealed class ErrorsToConsole : ILogSink
    {
        public void Write(in LogEntry e)
        {
            if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{e.Level}] {e.Text}");
        }
    }
}
