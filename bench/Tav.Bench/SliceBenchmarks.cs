using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Svg.Skia;
using Tav.Desktop;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// The level switch as the game does it: from RO1 the manager leaves the level and loads RO2 until its
/// game screen is up, frames included (the door's fades are not). Each iteration starts in RO1.
/// Target: under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SliceSwitchBenchmarks
{
    GameBench game = null!;
    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameBench("slice");
        host = game.Host;
        Enter("RO2");
        Enter("RO1");
    }

    void Enter(string level) => game.Enter(level);

    [IterationSetup]
    public void InRO1()
    {
        Enter("RO1");
        for (int i = 0; i < 10; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark, InvocationCount(1)]
    public void SwitchRO1ToRO2() => Enter("RO2");
}

/// <summary>
/// What the window pays on the first visit to a level on top of the switch: every SVG of the level (its
/// layers, props and skeleton parts) parsed and rasterised at its own size, as the texture cache does
/// on first draw. Later visits find the textures cached. RO2, and the Seaside's heaviest levels.
/// </summary>
[MemoryDiagnoser]
public class SliceArtBenchmarks
{
    string[] files = Array.Empty<string>();

    [Params("RO2", "SE2", "SE4")]
    public string Level = "RO2";

    [GlobalSetup]
    public void Setup()
    {
        var root = FindAssets();
        var scene = File.ReadAllText(Path.Combine(root, "scenes", "Level" + Level + ".json"));
        var texts = new List<string> { scene };
        foreach (Match m in Regex.Matches(scene, "\"(skeletons/[A-Za-z0-9_/]+)\""))
            texts.Add(File.ReadAllText(Path.Combine(root, m.Groups[1].Value + ".json")));
        files = texts.SelectMany(t => Regex.Matches(t, "\"(art/[A-Za-z0-9_/]+)\"").Select(m => m.Groups[1].Value))
            .Distinct().Select(a => Path.Combine(root, a + ".svg")).Where(File.Exists).ToArray();
        if (files.Length == 0) throw new InvalidOperationException("no " + Level + " art found");
    }

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "scenes"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("assets not found");
    }

    [Benchmark]
    public long RasteriseLevelArt()
    {
        long bytes = 0;
        foreach (var f in files)
        {
            using var svg = new SKSvg();
            var pic = svg.Load(f) ?? throw new InvalidOperationException("bad SVG " + f);
            var (w, h) = ImageAsset.SvgSize(File.ReadAllText(f));
            var raster = TextureCache.Rasterise(pic, w, h, w, h);
            bytes += raster.Bytes;
            raster.Free();
        }
        return bytes;
    }
}

/// <summary>
/// Cold start to an interactive menu with the fast splash: a new host, the logo scene, the main scene
/// loaded behind it, the menu up and lit. Each run is a fresh process with one measured start (JIT,
/// asset reads and art rasterising included). Target: under 1.5 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class SliceColdStartBenchmarks
{
    string dataDir = "";

    [IterationSetup]
    public void EmptyDataFolder() => dataDir = Path.Combine(Path.GetTempPath(), "tav-bench-cold-" + Guid.NewGuid().ToString("N"));

    [Benchmark]
    public int ColdStartToMenu()
    {
        Log.ClearSinks();
        Logo.fastSplash = true;
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        if (!SceneLoading.Load("Logo")) throw new InvalidOperationException("no logo scene");
        int frames = 0;
        while (!MenuReady())
        {
            host.Frame();
            if (++frames > 600) throw new InvalidOperationException("the menu did not come up");
        }
        World.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return frames;
    }

    static bool MenuReady()
    {
        if (GUIControl.currentScene != ScreenName.Menu || SceneLoading.ActiveSceneName != "MainScene") return false;
        var menu = SceneObject.FindFirst<MenuScene>();
        if (menu == null || !menu.Owner.ActiveInHierarchy) return false;
        // lit: the fader no longer holds the taps
        var fade = TavManager.Current!.camreaFade;
        return fade == null || fade.clickCollider == null || !fade.clickCollider.ActiveSelf;
    }
}
