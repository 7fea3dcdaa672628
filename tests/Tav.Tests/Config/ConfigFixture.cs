using Tav.Engine;
using Tav.Game;

namespace Tav.Tests.Config;

/// <summary>
/// A headless world with fresh configuration state. With tables given, the assets root is a temp
/// folder holding only those files (name → text under Config/); otherwise the shipped assets are used.
/// </summary>
public sealed class ConfigFixture : IDisposable
{
    public readonly TestHost Host = new();
    readonly string? oldRoot;
    readonly string? tempRoot;

    public ConfigFixture(Dictionary<string, string>? tables = null, SystemLanguage system = SystemLanguage.English)
    {
        AppInfo.LanguageOverride = system;
        if (tables == null) return;
        oldRoot = Assets.Root;
        tempRoot = Path.Combine(Path.GetTempPath(), "tav-cfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(tempRoot, "Config"));
        foreach (var (name, text) in tables)
            File.WriteAllText(Path.Combine(tempRoot, "Config", name + ".csv"), text);
        Assets.Root = tempRoot;
    }

    public MemoryLogSink Logs => Host.Logs;

    public void Dispose()
    {
        if (oldRoot != null) Assets.Root = oldRoot;
        Host.Dispose();
        if (tempRoot != null) try { Directory.Delete(tempRoot, true); } catch (IOException) { }
    }
}
