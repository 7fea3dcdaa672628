using Tav.Engine;

namespace Tav.Tests;

/// <summary>A headless world for one test: fresh statics (engine and game), a temp data folder, the real assets.</summary>
public sealed class TestHost : IDisposable
{
    public readonly HeadlessBackend Backend = new();
    public readonly EngineHost Host;
    public readonly MemoryLogSink Logs = new();
    public readonly string DataDir;

    // Data folders this class made, left by disposed hosts. A test may look into one after disposing
    // its host, or open it again with a new host, so they go when the next host starts (unless that
    // host is the one reopening it) and at the end of the run.
    static readonly HashSet<string> leftBehind = new();
    readonly bool ownsDataDir;

    static TestHost() => AppDomain.CurrentDomain.ProcessExit += (_, _) => SweepLeftBehind();

    static void SweepLeftBehind()
    {
        lock (leftBehind)
        {
            foreach (var dir in leftBehind)
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            leftBehind.Clear();
        }
    }

    public TestHost(string? dataDir = null)
    {
        lock (leftBehind) ownsDataDir = dataDir == null || leftBehind.Remove(dataDir);
        SweepLeftBehind();
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tav-test-" + Guid.NewGuid().ToString("N"));
        Log.ClearSinks();
        Log.AddSink(Logs);
        Host = new EngineHost(Backend, new HostOptions { DataDir = DataDir, LogToFile = false });
        Tav.Game.TavReset.All();
        Host.Boot();
        ComponentTypes.Register(typeof(TestHost).Assembly);
        ComponentTypes.Register(typeof(Tav.Game.BaseObject).Assembly);
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Frame();
    }

    /// <summary>Runs frames until the condition holds (or fails the test after the limit).</summary>
    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.Frame();
        }
        Xunit.Assert.Fail($"condition not met in {maxFrames} frames");
    }

    public void Dispose()
    {
        Tav.Game.TavReset.All();
        Host.Dispose();
        Log.RemoveSink(Logs);
        if (ownsDataDir) lock (leftBehind) leftBehind.Add(DataDir);
    }
}
