using Tav.Engine;

namespace Tav.Game;

// Stand-ins until the minor-protection system and analytics land.
public sealed class AntiAddictionSystem
{
    public static void StartSystemIfNecessary() { }
}

public sealed class AntiSetting
{
    public static AntiSetting Instance { get; } = new();
    public bool IsLandscape => true;
}

public sealed class TrackingPointModule
{
    public void Init(Script host, string projectName) { }
}
