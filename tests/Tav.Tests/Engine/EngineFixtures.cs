using System.Collections;
using Tav.Engine;

namespace Tav.Tests.Engine;

/// <summary>Records every lifecycle hook as "id.hook" in one shared list.</summary>
public class Probe : Script
{
    public static readonly List<string> Calls = new();
    public string id = "";
    public bool recordFrames;
    public SceneObject? other;
    public Probe? otherProbe;
    public Transform? otherTransform;
    public int count;
    public string note = "";
    public CallbackList onPoke = new();

    /// <summary>Test-side reaction to a hook; runs after the hook is recorded.</summary>
    [RuntimeOnly] public Action<Probe, string>? react;

    static int serials;
    /// <summary>Unique per instance, copies included (run-time state is not cloned).</summary>
    [RuntimeOnly] public int serial = Interlocked.Increment(ref serials);
    /// <summary>Record hooks as "#serial" instead of the id or object name.</summary>
    public static bool BySerial;

    string Id => BySerial ? "#" + serial : id.Length > 0 ? id : Owner.Name;

    void Rec(string hook)
    {
        Calls.Add($"{Id}.{hook}");
        react?.Invoke(this, hook);
    }

    public override void OnCreated() => Rec("created");
    public override void OnActivated() => Rec("activated");
    public override void OnFirstFrame() => Rec("first");
    public override void OnFrame() { if (recordFrames) Rec("frame"); }
    public override void OnLateFrame() { if (recordFrames) Rec("late"); }
    public override void OnDeactivated() => Rec("deactivated");
    public override void OnDestroyed() => Rec("destroyed");

    public void Poke() => Calls.Add($"{Id}.poke");
    public void PokeWith(int n, string text) => Calls.Add($"{Id}.poke({n},{text})");

    public static List<string> Take()
    {
        var copy = new List<string>(Calls);
        Calls.Clear();
        return copy;
    }
}

/// <summary>A probe that also records physics steps.</summary>
public sealed class PhysicsProbe : Probe
{
    public override void OnPhysicsStep() { if (recordFrames) Calls.Add($"{Owner.Name}.physics"); react?.Invoke(this, "physics"); }
}

/// <summary>Receives named messages, with and without an argument.</summary>
public sealed class Listener : Script
{
    public static readonly List<string> Heard = new();
    public string id = "";
    void OnPing() => Heard.Add($"{id}:ping");
    void OnPing(string text) => Heard.Add($"{id}:ping {text}");
    public void CheckUnlock() => Heard.Add($"{id}:unlock");
}

/// <summary>A second probe type, for "which component" checks.</summary>
public sealed class OtherProbe : Probe { }

/// <summary>Runs a routine body handed to it by the test.</summary>
public sealed class RoutineHost : Script
{
    public Func<IEnumerator>? startOnFrame;
    public void Tick() { }
    public override void OnFrame()
    {
        if (startOnFrame == null) return;
        var body = startOnFrame;
        startOnFrame = null;
        StartRoutine(body());
    }
}

/// <summary>
/// Scene and template files for one test in a temporary assets folder that also sees the real
/// settings. Restores the real assets folder when disposed.
/// </summary>
public sealed class SceneFiles : IDisposable
{
    readonly string previous;
    public readonly string Root;

    public SceneFiles()
    {
        previous = Assets.Root;
        Root = Path.Combine(Path.GetTempPath(), "tav-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        Assets.Root = Root;
        SceneLoader.ClearTemplates();
    }

    /// <summary>Writes assets/NAME.json (NAME like "scenes/A" or "templates/B"); single quotes become double.</summary>
    public string Write(string name, string json)
    {
        var file = Path.Combine(Root, name + ".json");
        File.WriteAllText(file, json.Replace('\'', '"'));
        return file;
    }

    public void Scene(string name, string json) => Write("scenes/" + name, json);

    public void Dispose()
    {
        Assets.Root = previous;
        SceneLoader.ClearTemplates();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>Two component types with one short name: scene files must use the full name.</summary>
public static class Left { public sealed class Twin : Script { } }
public static class Right { public sealed class Twin : Script { } }
