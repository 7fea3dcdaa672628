using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// Cold start with the fast splash: from loading the logo scene, through the held-back load of the
/// main scene and the offline login, to the menu taking taps (an empty data folder each time).
/// The 0.1 s fade of the fast splash is game time (a handful of frames), not work.
/// </summary>
[MemoryDiagnoser]
public class ScreensBenchmarks
{
    EngineHost host = null!;
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        Logo.fastSplash = true;
        dataDir = Path.Combine(Path.GetTempPath(), "tav-bench-screens-" + Guid.NewGuid().ToString("N"));
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        ComponentTypes.Register(typeof(BaseObject).Assembly);
        ColdStartToMenu();
    }

    [Benchmark]
    public int ColdStartToMenu()
    {
        DataManager.Reset();
        UserData.ResetForNewRun();
        ConfigManager.Reset();
        TavTool.ResetForNewRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        if (!SceneLoading.Load("Logo")) throw new InvalidOperationException("Logo did not load");
        for (int frames = 1; frames < 600; frames++)
        {
            host.Frame();
            if (GUIControl.currentScene == ScreenName.Menu && TavManager.Current != null) return frames;
        }
        throw new InvalidOperationException("the menu did not come up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Logo.fastSplash = false;
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
