using Tav.Engine;

namespace Tav.Tests;

/// <summary>A headless world for one test: fresh statics, a temp data folder, the real assets.</summary>
public sealed class TestHost : IDisposable
{
    public readonly HeadlessBackend Backend = new();
    public readonly EngineHost Host;
    public readonly MemoryLogSink Logs = new();
    public readonly string DataDir;

    public TestHost(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tav-test-" + Guid.NewGuid().ToString("N"));
        Log.ClearSinks();
        Log.AddSink(Logs);
        Host = new EngineHost(Backend, new HostOptions { DataDir = DataDir, LogToFile = false });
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
        World.Reset();
        Host.Dispose();
        Log.RemoveSink(Logs);
    }
}
