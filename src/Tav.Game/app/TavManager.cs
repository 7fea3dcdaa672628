using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The one long-lived object of the run: adapts camera and UI root to the design size, owns the dimmer,
/// the fader and the music source, registers the screens and moves between the menu and the levels.
/// </summary>
public class TavManager : BaseObject
{
    public const float fullDisplayAspectRatio = 1.86f;
    public const string LevelScenePrefix = "Level";
    public const string LevelRootName = "LevelObject";

    public float devWidth = 1920;
    public float devHeight = 1080;
    public ScreenName firstScene = ScreenName.None;
    public ScreenName mainScene = ScreenName.None;
    public ScreenName gameScene = ScreenName.None;
    public bool isLandscape = true;
    public bool supportICloud = true;
    public FixCamera? fixCamera;
    public AutoFixUIRoot? fixUIRoot;
    public Transform? uiParent;
    public Transform? antiParent;
    public SceneObject? darkTemplate;
    public SceneObject? camreaFadeTemplate;
    public SceneObject? gestureTemplate;
    public Camera? uiCamera;
    public AudioSource? bgmSource;
    public TavScene?[] scenes = Array.Empty<TavScene?>();
    public TavWindow?[] windows = Array.Empty<TavWindow?>();
    public TavModule?[] extraModules = Array.Empty<TavModule?>();

    [RuntimeOnly] public DarkModal? darkModal;
    [RuntimeOnly] public CameraFade? camreaFade;
    [RuntimeOnly] public string loadingLevel = "";
    [RuntimeOnly] public bool isPause;
    [RuntimeOnly] public string currentLevel = "";

    static TavManager? instance;
    static bool isReady;
    static bool inited;

    // the load under way, watched so a broken level file cannot leave us loading for good
    SceneLoad? levelLoad;

    public static event Action? On_InitedHandle;
    public static event Action? On_PauseHandle;
    public static event Action? On_ResumeHandle;
    public static event Action<string>? On_LevelLoadingHandle;
    public static event Action<string>? On_LevelLoadedHandle;
    public static event Action? On_LevelExitHandle;
    public static event Action? On_BackMainHandle;
    public static event Action? On_iCloudDataChanged;

    public static TavManager? Current => instance;
    public static TavManager? Instance => instance;
    public static bool IsReady => isReady;
    public static bool Inited => inited;
    public bool IsPause => isPause;
    public string CurrentLevel => currentLevel;

    public float CameraOrthographicSize
    {
        get
        {
            if (fixCamera && fixCamera!.cameraSize > 0) return fixCamera.cameraSize;
            var main = Camera.Main;
            return main ? main!.orthographicSize : 0;
        }
    }

    public override void OnReadyAwake()
    {
        base.OnReadyAwake();
        instance = this;
        isReady = true;

        if (fixCamera)
        {
            fixCamera!.devWidth = devWidth;
            fixCamera.devHeight = devHeight;
            fixCamera.adaptByLandscape = isLandscape;
        }
        if (fixUIRoot)
        {
            fixUIRoot!.devWidth = devWidth;
            fixUIRoot.devHeight = devHeight;
        }

        SceneObject.KeepAcrossLoads(Owner);
        SceneLoading.Loaded += OnSceneLoaded;

        if (darkTemplate)
        {
            var dark = TavTool.Instance(darkTemplate!, uiParent);
            dark.Name = "Dark";
            darkModal = dark.Get<DarkModal>();
        }
        if (camreaFadeTemplate)
        {
            var fade = TavTool.Instance(camreaFadeTemplate!, uiParent);
            camreaFade = fade.Get<CameraFade>();
            fade.Name = "CameraFade";
        }
        if (gestureTemplate) TavTool.Instance(gestureTemplate!, Transform);
        else Log.Warning("TavManager: gestureTemplate not set");

        Init();

        GameTime.TargetFrameRate = 60;
    }

    public void Init()
    {
        inited = true;
        On_InitedHandle?.Invoke();
        GUIControl.Init();
        GUIControl.On_WindowChangeHandle -= OnWindowChange;
        GUIControl.On_WindowChangeHandle += OnWindowChange;
        UpdateDarkModal();
        foreach (var m in extraModules)
            if (m) m!.OnInitHandle();
        AntiAddictionSystem.StartSystemIfNecessary();
    }

    public override void OnStart()
    {
        base.OnStart();
        // the analytics client posts from routines on the manager, which can run only once it is live
        new TrackingPointModule().Init(this, "QUILLER3");
        // desktops play by keyboard and gamepad too: the drawn cursor waits for their first move
        if (!AppInfo.IsMobile) MouseModelManager.Setup(new MouseControlPC());
        if (firstScene != ScreenName.None) GUIControl.ChangeSceneUI(firstScene);
    }

    public override void OnDispose()
    {
        base.OnDispose();
        isReady = false;
        GUIControl.On_WindowChangeHandle -= OnWindowChange;
        SceneLoading.Loaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    /// <summary>Forgets that a manager ever started (a new run in the same process, for tests).</summary>
    internal static void ResetForNewRun()
    {
        instance = null;
        isReady = false;
        inited = false;
        On_InitedHandle = null; On_PauseHandle = null; On_ResumeHandle = null;
        On_LevelLoadingHandle = null; On_LevelLoadedHandle = null; On_LevelExitHandle = null;
        On_BackMainHandle = null; On_iCloudDataChanged = null;
    }

    void OnWindowChange() => UpdateDarkModal();

    public void UpdateDarkModal()
    {
        var window = GUIControl.CurrentWindow;
        if (window) ShowDark(window, window!.model);
        else ShowDark(null, false);
    }

    public void ShowDark(TavWindow? parent, bool show)
    {
        if (!darkModal) return;
        if (show) darkModal!.Show(parent);
        else darkModal!.Close();
    }

    // ---- level moves ----

    /// <summary>A level is being loaded (a second GotoLevel now does nothing).</summary>
    public bool IsLoadingLevel => !string.IsNullOrEmpty(loadingLevel);

    public void GotoLevel(string level)
    {
        if (!string.IsNullOrEmpty(loadingLevel)) return;
        if (string.IsNullOrEmpty(level)) return;
        var scene = LevelScenePrefix + level;
        if (!SceneLoading.Exists(scene))
        {
            // A stored or wired code without a scene must not leave us loading (and dark) for good.
            // Which code to continue with is the caller's choice; here we stay where we are, lit.
            Log.Error("关卡场景不存在:" + scene);
            DarkToLight(0.5f);
            return;
        }
        loadingLevel = level;
        ArtPrefetch.Scene(scene);
        On_LevelLoadingHandle?.Invoke(level);
        LevelExit(false);
        levelLoad = SceneLoading.LoadAsync(scene);
    }

    public override void OnFrame()
    {
        if (levelLoad != null && levelLoad.IsDone)
        {
            if (levelLoad.Failed && !string.IsNullOrEmpty(loadingLevel))
            {
                Log.Error("关卡加载失败:" + levelLoad.Name);
                loadingLevel = "";
                DarkToLight(0.5f);
            }
            levelLoad = null;
        }
    }

    void OnSceneLoaded(string sceneName)
    {
        if (!inited || string.IsNullOrEmpty(loadingLevel)) return;
        LevelLoaded();
    }

    void LevelLoaded()
    {
        levelLoad = null;
        currentLevel = loadingLevel;
        GUIControl.ChangeSceneUI(gameScene);
        On_LevelLoadedHandle?.Invoke(loadingLevel);
        loadingLevel = "";
        WarmNeighbours(currentLevel);
    }

    /// <summary>
    /// The art of the levels behind this one's doors is made ahead (into the window's disk cache, at low
    /// priority) while the player is here: a door without a fade has nothing to hide the making in.
    /// </summary>
    static void WarmNeighbours(string level)
    {
        // headless nothing is made: no walk, no file look-ups
        if (ArtPrefetch.WarmHandler == null) return;
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in SceneObject.FindAll<Door>(includeInactive: true))
            foreach (var code in new[] { d.normalLevel.defaultLevel, d.normalLevel.twicePlayLevel, d.unlockLevel.defaultLevel, d.unlockLevel.twicePlayLevel })
                codes.Add(code);
        foreach (var g in SceneObject.FindAll<GotoLevel>(includeInactive: true)) codes.Add(g.level);
        codes.Remove(level);
        codes.RemoveWhere(string.IsNullOrEmpty);
        // the scene files are looked up off the main thread: the frame that shows the new level is busy enough
        if (codes.Count > 0)
            Task.Run(() =>
            {
                foreach (var code in codes)
                    if (SceneLoading.Exists(LevelScenePrefix + code)) ArtPrefetch.Warm(LevelScenePrefix + code);
            });
    }

    public void LevelExit() => LevelExit(true);

    public void LevelExit(bool deleteLevel)
    {
        currentLevel = "";
        if (deleteLevel)
        {
            var root = SceneObject.Find(LevelRootName);
            if (root) SceneObject.Destroy(root);
        }
        On_LevelExitHandle?.Invoke();
    }

    public void GotoMainScene()
    {
        if (!string.IsNullOrEmpty(loadingLevel)) return;
        LevelExit(true);
        GUIControl.ChangeSceneUI(mainScene);
        On_BackMainHandle?.Invoke();
    }

    // ---- pause ----

    public void PauseGame()
    {
        isPause = true;
        GameTime.Scale = 0;
        On_PauseHandle?.Invoke();
    }

    public void ResumeGame()
    {
        isPause = false;
        GameTime.Scale = 1;
        On_ResumeHandle?.Invoke();
    }

    // ---- fades: without a fader the callback runs at once, so no caller waits for ever ----

    public void DarkToLight(float time) => DarkToLight(time, null);

    public void DarkToLight(float time, Action? complete)
    {
        if (camreaFade) camreaFade!.DarkToLight(time, complete);
        else complete?.Invoke();
    }

    public void LightToDark(float time) => LightToDark(time, null);

    public void LightToDark(float time, Action? complete)
    {
        if (camreaFade) camreaFade!.LightToDark(time, complete);
        else complete?.Invoke();
    }

    public void StopDarkEffect()
    {
        if (camreaFade) camreaFade!.StopEffect();
    }

    // ---- music ----

    public void ChangeBgm(AudioClip? bgm) => ChangeBgm(bgm, false);

    public void ChangeBgm(AudioClip? bgm, bool isLoop)
    {
        if (!bgmSource) return;
        if (bgmSource!.clip == bgm) return;
        bgmSource.Clip = bgm;
        bgmSource.loop = isLoop;
        bgmSource.Play();
    }

    public void MuteBgm(bool mute)
    {
        if (bgmSource) bgmSource!.mute = mute;
    }

    public void PlayAudioOnce(AudioClip? clip, float volume)
    {
        if (bgmSource) bgmSource!.PlayOneShot(clip, volume);
    }

    public static bool IsFullDisplay() => (float)Screen.Width / Screen.Height > fullDisplayAspectRatio;

    public static bool IsIPhoneX()
    {
        var model = AppInfo.DeviceModel;
        return model.Contains("iPhone10,3", StringComparison.Ordinal) || model.Contains("iPhone10,6", StringComparison.Ordinal);
    }

    public void ICloudChangeHandle(string empty) => On_iCloudDataChanged?.Invoke();
}
