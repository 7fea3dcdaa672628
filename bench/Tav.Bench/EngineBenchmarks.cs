using System.Text;
using BenchmarkDotNet.Attributes;
using Tav.Engine;

namespace Tav.Bench;

/// <summary>A scene component with a frame hook that reads state and changes nothing.</summary>
public sealed class BenchItem : Script
{
    public SceneObject? group;
    public int index;
    public float speed;
    public CallbackList onTap = new();
    [RuntimeOnly] public int frames;

    public void Tap() => frames = 0;

    public override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space)) frames++;
    }
}

/// <summary>
/// Loading a scene of 500 objects and running one headless frame of it. A frame in which nothing
/// changes should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    public const int ObjectCount = 500;
    const string SceneName = "Bench500";

    EngineHost host = null!;
    string assetsDir = "";

    /// <summary>A level-like scene: a camera, groups of shapes with colliders, texts, references and callbacks.</summary>
    public static string SceneJson(int count)
    {
        var sb = new StringBuilder("{\"objects\": [\n");
        sb.Append("{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [0, 0, -10], \"components\": [{\"type\": \"Camera\"}]}");
        int made = 1, g = 0;
        while (made < count)
        {
            string group = "Group" + g;
            sb.Append($",\n{{\"name\": \"{group}\", \"position\": [{g % 5 * 3 - 6}, {g / 5 * 2 - 3}], \"children\": [");
            made++;
            for (int i = 0; i < 49 && made < count; i++, made++)
            {
                if (i > 0) sb.Append(',');
                string shape = i % 3 == 0 ? "Ellipse" : "Rectangle";
                sb.Append($"\n  {{\"name\": \"Item{i}\", \"position\": [{i % 7 * 0.4f:0.0}, {i / 7 * 0.3f:0.0}], \"layer\": \"Prop\", \"components\": [");
                if (i % 10 == 9)
                    sb.Append($"{{\"type\": \"TextRenderer\", \"fields\": {{\"text\": \"Item {i}\", \"fontSize\": 24, \"sortingOrder\": {i}}}}}");
                else
                    sb.Append($"{{\"type\": \"ShapeRenderer\", \"fields\": {{\"shape\": \"{shape}\", \"size\": [0.3, 0.3], \"fill\": \"#{i * 5 % 256:X2}80C0\", \"sortingOrder\": {i % 4}}}}}");
                if (i % 2 == 0) sb.Append(", {\"type\": \"BoxCollider2D\", \"fields\": {\"size\": [0.3, 0.3]}}");
                sb.Append($", {{\"type\": \"BenchItem\", \"fields\": {{\"group\": \"{group}\", \"index\": {i}, \"speed\": 1.5");
                if (i % 5 == 0) sb.Append($", \"onTap\": [{{\"target\": \"{group}/Item{i}\", \"component\": \"BenchItem\", \"method\": \"Tap\"}}]");
                sb.Append("}}]}");
            }
            sb.Append("]}");
            g++;
        }
        sb.Append("\n]}\n");
        return sb.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        var realAssets = Assets.Root;
        assetsDir = Path.Combine(Path.GetTempPath(), "tav-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assetsDir, "scenes"));
        Directory.CreateDirectory(Path.Combine(assetsDir, "settings"));
        foreach (var f in Directory.GetFiles(Path.Combine(realAssets, "settings")))
            File.Copy(f, Path.Combine(assetsDir, "settings", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(assetsDir, "scenes", SceneName + ".json"), SceneJson(ObjectCount));

        Log.ClearSinks();
        host = new EngineHost(new HeadlessBackend(), new HostOptions { AssetsDir = assetsDir, DataDir = Path.Combine(assetsDir, "data"), LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        if (!SceneLoading.Load(SceneName)) throw new InvalidOperationException("bench scene did not load");
        if (CountObjects() != ObjectCount) throw new InvalidOperationException($"bench scene has {CountObjects()} objects");
        for (int i = 0; i < 5; i++) host.Frame(); // first frames, visibility settles
    }

    static int CountObjects()
    {
        int n = 0;
        void Walk(Transform t) { n++; foreach (var c in t.Children) Walk(c); }
        foreach (var r in World.ActiveScene.Roots) Walk(r.Transform);
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        host.Dispose();
        try { Directory.Delete(assetsDir, true); } catch (IOException) { }
    }

    /// <summary>A frame between loads, as the game has: first-frame hooks run and the frame lists compact.</summary>
    [IterationCleanup(Target = nameof(LoadScene500))]
    public void FrameAfterLoad() => host.Frame();

    /// <summary>Reads, builds and activates the 500 objects, replacing the previous copy. Target: under 20 ms.</summary>
    [Benchmark]
    public bool LoadScene500() => SceneLoading.Load(SceneName);

    /// <summary>One headless frame of the loaded scene with nothing changing. Target: under 0.3 ms, 0 bytes.</summary>
    [Benchmark]
    public bool Frame500() => host.Frame();
}
