/*
 * Two modules link game events to services. LevelControl starts the level's music on load and
 * stops audio on exit, listening only while active. ObjectControl initialises user data, then the
 * configuration, and afterwards drives DataManager once per frame.
 */
using Tav.Engine;

namespace Tav.Game;

// Stand-ins until the level runtime lands: the manager's two level modules, with only their start-up
// duties and the level music.

public class LevelControl : TavModule
{
    public override void OnActivate()
    {
        base.OnActivate();
        // Paired with the removal in OnDeactivate; otherwise each reactivation would add another
        // handler.
        TavManager.On_LevelLoadedHandle += OnLevelLoaded;
        TavManager.On_LevelExitHandle += OnLevelExit;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        TavManager.On_LevelLoadedHandle -= OnLevelLoaded;
        TavManager.On_LevelExitHandle -= OnLevelExit;
    }

    void OnLevelLoaded(string level) =>
        TavManager.Current?.ChangeBgm(AudioSystem.GetAudioWith(Config.GetMusic(level)), true);

    void OnLevelExit() => AudioSystem.StopAllAudios();
}

public class ObjectControl : TavModule
{
    static ObjectControl? instance;
    /// <summary>
    /// An instance that fails the engine's validity test is returned as a real null.
    /// </summary>
    public static ObjectControl? Instance => instance ? instance : null;

    public override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        UserData.Init();
        ConfigManager.Init();
    }

    public override void OnFrame() => DataManager.Update();
}
