using System.Numerics;
using Tav.Engine;
using Tav.Game;

namespace Tav.Tests.Level;

/// <summary>A headless world with the game-state model loaded on a fresh data folder, and helpers to build scene objects.</summary>
public sealed class LevelWorld : IDisposable
{
    public readonly TestHost Host;

    public LevelWorld(string? dataDir = null)
    {
        Host = new TestHost(dataDir);
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        ConfigManager.Init();
    }

    public MemoryLogSink Logs => Host.Logs;

    public static T Make<T>(string name = "", Transform? parent = null) where T : Script, new()
    {
        var o = SceneObject.Create(name.Length == 0 ? typeof(T).Name : name, parent);
        o.SetActive(false);
        return o.Add<T>();
    }

    /// <summary>Adds the object to the world and activates it (created and activated hooks run).</summary>
    public static T Live<T>(T c) where T : Script
    {
        c.Owner.SetActive(true);
        return c;
    }

    public void Frames(int n = 1) => Host.Frames(n);
    public void Seconds(float s) => Host.Frames((int)MathF.Ceiling(s * 60f) + 1);

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>A trigger that counts its on and off actions.</summary>
public sealed class CountingTrigger : TriggerObject
{
    public int ons, offs;
    public override void TurnOnHandle() { base.TurnOnHandle(); ons++; }
    public override void TurnOffHandle() { base.TurnOffHandle(); offs++; }
}

/// <summary>A callback target for wiring in tests.</summary>
public sealed class Recorder : Script
{
    public readonly List<string> calls = new();
    public void Hit(string what) => calls.Add(what);
}
