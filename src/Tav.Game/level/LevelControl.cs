/*
 * Reacts to level and scene events with music, wave sound and clean-up. OnActivate subscribes the
 * handlers and OnDeactivate removes them. During a level change the loading handler saves the old
 * level, and the loaded handler stores the new one before choosing music and starting entry
 * effects. UpdateBgm picks by GUIControl.currentScene and is also run on init and on scene
 * changes.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Run-wide module around level loads: remembers the last and current level, chooses the music, runs the
/// wave ambience and clears what must not leak from one level into the next.
/// </summary>
public class LevelControl : TavModule
{
    static LevelControl? instance;
    /// <summary>
    /// Static, so it does not depend on a live module; OnLevelLoadedHandle sets it and ResetStatics
    /// empties it.
    /// </summary>
    static string currentLevel = "";
    internal static void ResetStatics() { instance = null; currentLevel = ""; }
    [RuntimeOnly] public string lastLevel = "";
    public AudioSource? waveSource;
    public SceneObject? topDarkLine;

    public static LevelControl? Instance => instance ? instance : null;
    public static string LastLevel => Instance?.lastLevel ?? "";
    public static string CurrentLevel => currentLevel;

    public override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        UpdateBgm();
        UpdateTopDarkLine();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Each subscription needs its match in OnDeactivate; otherwise a deactivated module would
        // still react, and activating it again would run its handlers twice.
        Tav.OnChangeBgmHandle += ChangeBgmHandle;
        TavManager.On_LevelLoadingHandle += OnLevelLoadingHandle;
        TavManager.On_LevelLoadedHandle += OnLevelLoadedHandle;
        TavManager.On_LevelExitHandle += OnLevelExitHandle;
        GUIControl.On_SceneChangeHandle += OnSceneChangeHandle;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        Tav.OnChangeBgmHandle -= ChangeBgmHandle;
        TavManager.On_LevelLoadingHandle -= OnLevelLoadingHandle;
        TavManager.On_LevelLoadedHandle -= OnLevelLoadedHandle;
        TavManager.On_LevelExitHandle -= OnLevelExitHandle;
        GUIControl.On_SceneChangeHandle -= OnSceneChangeHandle;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (instance == this) instance = null;
    }

    void ChangeBgmHandle(AudioId audio, bool loop) => ChangeBgm((int)audio, loop);

    public void ChangeBgm(int audio, bool loop)
    {
        var mgr = TavManager.Current;
        if (mgr == null) return;
        // None stands for silence: a null clip is passed on without asking AudioSystem.
        if (audio == (int)AudioId.None) { mgr.ChangeBgm(null, loop); return; }
        mgr.ChangeBgm(AudioSystem.GetAudioWith((AudioId)audio), loop);
    }

    public void UpdateWaveAudio(bool play, float volume)
    {
        if (waveSource == null) return;
        if (play)
        {
            waveSource.volume = volume;
            // A source already playing only takes the new volume, so the sound does not start over
            // between two wave levels.
            if (!waveSource.IsPlaying) waveSource.Play();
        }
        else if (waveSource.IsPlaying) waveSource.Stop();
    }

    public void LevelEntered() => UpdateBgm();

    void UpdateBgm()
    {
        switch (GUIControl.currentScene)
        {
            case ScreenName.Menu:
                ChangeBgm((int)AudioId.MenuMusic, true);
                UpdateWaveAudio(false, 0);
                break;
            case ScreenName.Game:
                // The flag lets the current track play on across level loads; returning to the
                // menu clears it.
                if (!CacheData.disableChangeBgmOnLevelLoaded) ChangeBgm((int)Config.GetMusic(currentLevel), true);
                break;
            default:
                UpdateWaveAudio(false, 0);
                break;
        }
    }

    void UpdateTopDarkLine() => topDarkLine?.SetActive(true);

    /// <summary>
    /// The argument is not used: UserData.CurrentLevel still holds the level being left. Going from
    /// A to B, this stores A, and OnLevelLoadedHandle writes B later.
    /// </summary>
    void OnLevelLoadingHandle(string level) => lastLevel = UserData.CurrentLevel;

    void OnLevelExitHandle()
    {
        AudioSystem.StopAllAudios();
        ObjectControl.instance?.Clean();
        DialogUI.CloseAnyDialog();
    }

    void OnSceneChangeHandle(ScreenName oldState, ScreenName newState)
    {
        if (newState == ScreenName.Menu) CacheData.disableChangeBgmOnLevelLoaded = false;
        UpdateBgm();
        UpdateTopDarkLine();
        if (GUIControl.currentScene != ScreenName.Game) ObjectControl.instance?.CloseWaveEffect();
    }

    void OnLevelLoadedHandle(string level)
    {
        // Both copies must be set first: UpdateBgm reads currentLevel, and
        // EffectManager.LevelEntered compares UserData.CurrentLevel with TE3.
        UserData.CurrentLevel = level;
        currentLevel = level;
        Log.Info("当前关卡：Level" + level);
        UpdateBgm();
        EffectManager.LevelEntered();
        UserData.CleanSelectProp();
        // The level's own WaveAudioControl decides: its volume is used if one is found, and
        // otherwise the wave sound stops.
        var wave = SceneObject.FindFirst<WaveAudioControl>();
        if (wave != null) UpdateWaveAudio(true, wave.Volume);
        else UpdateWaveAudio(false, 0);
    }
}
