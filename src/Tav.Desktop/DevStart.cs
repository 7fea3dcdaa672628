using Tav.Engine;
using Tav.Game;

namespace Tav.Desktop;

/// <summary>
/// Developer start in a level ("--scene LevelRO1"): boots the main scene as usual, waits for the sign-in
/// to reach the menu, then enters the level. If the menu never comes (no sign-in flow yet), it loads
/// the save itself after a while and enters the level anyway.
/// </summary>
public sealed class DevStart : IFrameSystem
{
    const int GiveUpFrames = 600;
    readonly string level;
    int frames;

    DevStart(string level) { this.level = level; }

    public int Order => 100;

    public static void Install(string level) => World.AddSystem(new DevStart(level));

    public void LateFrame()
    {
        var mgr = TavManager.Current;
        frames++;
        if (mgr == null || !TavManager.Inited) return;
        bool atMenu = GUIControl.currentScene == ScreenName.Menu;
        if (!atMenu && frames < GiveUpFrames) return;
        if (!atMenu)
        {
            Log.Warning($"developer start: the menu did not open in {GiveUpFrames} frames; loading the save and entering {level}");
            if (PrefsFile.saveData == null) { DataManager.Init(); DataManager.LoadSaveData(null, null); Game.Tav.ReloadSaveData(); }
        }
        World.RemoveSystem(this);
        Log.Info("developer start: entering level " + level);
        mgr.GotoLevel(level);
    }
}
