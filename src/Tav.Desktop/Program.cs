using Tav.Engine;

namespace Tav.Desktop;

public static class Program
{
    public const string Usage = """
        Usage: Tav.Desktop [options]

          --data-dir DIR     keep saves, preferences and logs in DIR (default: the per-user data folder;
                             the environment variable TAV_DATA_DIR does the same)
          --scene NAME       start in the engine scene NAME (default: Logo, the studio logo; e.g.
                             MainScene, Demo); a level scene (LevelRO1) boots the game and enters
                             that level once the menu is up
          --fast-splash      no waiting on the splash and logo: the menu as soon as it is loaded
          --headless         run without a window (fixed 60 steps per second, no sound)
          --frames N         run N frames, then exit 0
          --screenshot FILE  write a PNG of the last frame before exiting
          --assets DIR       read the game data from DIR instead of the assets folder beside the game
          --help             show this text

        Developer options (put into the save once it is loaded, before the start level is entered):
          --set-flag NAME    set a game flag (GameId name, e.g. RO1_SHIP_DOWN); repeatable
          --clear-flag NAME  clear a game flag; repeatable
          --give-prop NAME[=N]  put N (default 1) of a prop in the bag (PropId name, e.g. FlintStone); repeatable
          --mark-played NAME mark a once-played animation as played (AnimationId name); repeatable
          --note NAME[=STATE]  a note page found (NotePieceId name; STATE founded or used); repeatable
          --play-through N   1: the first play-through, 2: the replay
          --seed N           the save's random seed (picks the puzzle variants)
          --dev              the test panel (F1, or Back + Start on a gamepad); always on in a debug build
          --probe FILE       write what the window runner checks to FILE every third frame, and run
                             the commands it writes to FILE.cmd (tools/levels/play_walkthrough.py)
        """;

    public static int Main(string[] args)
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        if (!CommandLine.TryParse(args, out var cmd, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (cmd.Help) { Console.WriteLine(Usage); return 0; }
        Tav.Game.Logo.fastSplash = cmd.FastSplash;

        // before the window: a data folder that cannot be used is an option error, not a crash later
        var dataDir = DataFolder.Resolve(cmd.DataDir);
        if (!DataFolder.TryPrepare(dataDir, out var why))
        {
            Console.Error.WriteLine($"cannot use the data folder {dataDir}: {why}");
            return 2;
        }

        var options = new HostOptions
        {
            DataDir = dataDir,
            AssetsDir = cmd.AssetsDir,
            BuildScenesOnWorker = true,
            FirstScene = cmd.Scene ?? "Logo",
            Frames = cmd.Frames,
            Screenshot = cmd.Screenshot,
        };
        if (cmd.Screenshot != null && cmd.Headless)
        {
            Console.Error.WriteLine("--screenshot needs the window (drop --headless, or run under Xvfb)");
            return 2;
        }

        // One copy of the game per data folder: a second one would write the same saves. It says so and
        // leaves before a window opens, rather than letting the player play a session it cannot keep.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockError);
        if (folderLock == null)
        {
            Console.Error.WriteLine(lockError);
            Console.Error.WriteLine("Close the other copy first (or start this one with --data-dir on another folder).");
            return 5;
        }

        IBackend backend;
        if (cmd.Headless) backend = new HeadlessBackend();
        else
        {
            if (!WindowBackend.DisplayAvailable())
            {
                Console.Error.WriteLine("no display: run with --headless, or under a desktop / Xvfb");
                return 4;
            }
            try { backend = new WindowBackend(); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(e.Message);
                return 4;
            }
        }

        using var host = new EngineHost(backend, options);
        Tav.Game.TavReset.All();
        host.Boot();
        if (backend is WindowBackend window) WindowArt.Prepare(window, playing: cmd.Screenshot == null);
        GameBoot.Install();
        bool panel = cmd.DevPanel;
#if DEBUG
        panel = true;
#endif
        // a level scene needs the main scene around it: boot that, then enter the level
        string? devLevel = null;
        if (options.FirstScene.StartsWith("Level", StringComparison.Ordinal) && options.FirstScene.Length > 5
            && SceneLoader.SceneExists(options.FirstScene) && SceneLoader.SceneExists("MainScene"))
        {
            devLevel = options.FirstScene[5..];
            options.FirstScene = "MainScene";
        }
        if (!SceneLoading.Exists(options.FirstScene))
        {
            Console.Error.WriteLine($"scene not found: {options.FirstScene} (looked in {Assets.Root}/scenes)");
            return 3;
        }
        if (!host.Start()) return 3;
        // the menu's art is made while the logo shows, and the code compiled
        if (!cmd.Headless) WindowArt.AtStart();
        if (!cmd.Headless && Environment.GetEnvironmentVariable("TAV_JIT_WARMUP") != "0") JitWarmUp.Start(typeof(Tav.Game.BaseObject).Assembly, typeof(World).Assembly);
        if (devLevel != null || cmd.Dev.Any) Tav.Game.DevStart.Install(devLevel, cmd.Dev);
        if (panel) Tav.Game.DevPanel.Install();
        if (cmd.Probe != null) Tav.Game.DevProbe.Install(cmd.Probe);
        return host.Run();
    }
}

/// <summary>Parsed command line.</summary>
public sealed class CommandLine
{
    public string? DataDir, Scene, Screenshot, AssetsDir, Probe;
    public bool Headless, Help, FastSplash, DevPanel;
    public readonly Tav.Game.DevOptions Dev = new();
    public int Frames = -1;

    public static bool TryParse(string[] args, out CommandLine cmd, out string error)
    {
        cmd = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": cmd.Help = true; break;
                case "--headless": cmd.Headless = true; break;
                case "--fast-splash": cmd.FastSplash = true; break;
                case "--data-dir":
                    cmd.DataDir = Next(); if (string.IsNullOrWhiteSpace(cmd.DataDir)) { error = "--data-dir needs a folder"; return false; }
                    break;
                case "--assets":
                    cmd.AssetsDir = Next(); if (string.IsNullOrWhiteSpace(cmd.AssetsDir)) { error = "--assets needs a folder"; return false; }
                    break;
                case "--scene":
                    cmd.Scene = Next(); if (string.IsNullOrWhiteSpace(cmd.Scene)) { error = "--scene needs a scene name"; return false; }
                    break;
                case "--screenshot":
                    cmd.Screenshot = Next(); if (string.IsNullOrWhiteSpace(cmd.Screenshot)) { error = "--screenshot needs a file name"; return false; }
                    break;
                case "--frames":
                    var n = Next();
                    if (!int.TryParse(n, out cmd.Frames) || cmd.Frames < 1) { error = $"--frames needs a positive whole number, not '{n}'"; return false; }
                    break;
                case "--dev": cmd.DevPanel = true; break;
                case "--probe":
                    cmd.Probe = Next(); if (string.IsNullOrWhiteSpace(cmd.Probe)) { error = "--probe needs a file name"; return false; }
                    break;
                case "--set-flag" or "--clear-flag" or "--give-prop" or "--mark-played" or "--note" or "--play-through" or "--seed":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a value"; return false; }
                    if (!cmd.Dev.TryAdd(a, v, out error)) return false;
                    break;
                }
                default:
                    error = $"unknown option: {a}";
                    return false;
            }
        }
        return true;
    }
}
