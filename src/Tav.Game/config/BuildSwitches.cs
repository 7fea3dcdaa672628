using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The build switches a release may turn on without a rebuild (assets/settings/BuildSwitches.json).
/// Read once at boot; a missing or broken file keeps the shipped switches.
/// </summary>
public sealed class BuildSwitches
{
    public bool supportHint;
    public bool supportCapture;
    /// <summary>The photo window's button that keeps the photo as a file.</summary>
    public bool supportShareDownload;
    /// <summary>Coins a save receives once when the hint window is first opened, so the first answers can be bought.</summary>
    public int hintStartCoins = 3;

    static BuildSwitches? instance;
    public static BuildSwitches Instance => instance ??= Load();
    internal static void ResetStatics() => instance = null;

    static BuildSwitches Load()
    {
        var s = Assets.LoadSettings<BuildSwitches>("BuildSwitches");
        if (s == null) { Log.Warning("BuildSwitches 未设置：使用默认开关"); s = new BuildSwitches(); }
        s.hintStartCoins = Math.Max(0, s.hintStartCoins);
        return s;
    }

    /// <summary>Turns on what the settings turn on; a switch the settings leave off stays as the build set it.</summary>
    public static void Apply()
    {
        var s = Instance;
        if (s.supportHint) Config.SupportHint = true;
        if (s.supportCapture) Config.SupportCapture = true;
        if (s.supportShareDownload) Config.SupportShareDownload = true;
    }
}
