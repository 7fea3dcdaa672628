using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Developer start ("--scene LevelRO1", the developer options): boots the main scene as usual, waits for
/// the sign-in to reach the menu, puts the options into the save, then enters the level. If the menu
/// never comes (no sign-in flow), it loads the save itself after a while and goes on anyway.
/// </summary>
public sealed class DevStart : IFrameSystem
{
    const int GiveUpFrames = 600;
    readonly string? level;
    readonly DevOptions options;
    int frames;

    DevStart(string? level, DevOptions options) { this.level = level; this.options = options; }

    public int Order => 100;

    public static void Install(string? level, DevOptions? options = null) => World.AddSystem(new DevStart(level, options ?? new DevOptions()));

    public void LateFrame()
    {
        var mgr = TavManager.Current;
        frames++;
        if (mgr == null || !TavManager.Inited) return;
        bool atMenu = GUIControl.currentScene == ScreenName.Menu;
        if (!atMenu && frames < GiveUpFrames) return;
        if (!atMenu)
        {
            Log.Warning($"developer start: the menu did not open in {GiveUpFrames} frames; loading the save");
            if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); Tav.ReloadSaveData(); }
        }
        World.RemoveSystem(this);
        options.Apply();
        if (level == null) return;
        Log.Info("developer start: entering level " + level);
        mgr.GotoLevel(level);
    }
}
