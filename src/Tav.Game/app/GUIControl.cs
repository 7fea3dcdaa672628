/*
 * Registers the manager's screens by name, then switches scenes and opens or closes windows
 * through ChangeUI. Window order is kept by feedback: a window announces its state through
 * TavWindow.On_WindowStateHandle, OnWindowState edits showWindowList, and the last entry becomes
 * currentWindow. Init must run first, as it makes that subscription and fills both maps. All state
 * is static and outlives a manager, so Init clears it when a new one is present.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The screen manager: one current scene, and the windows shown over it (the last shown is current).
/// Requests for None, unknown names or a screen of the wrong kind are ignored.
/// </summary>
public static class GUIControl
{
    public const string NoScreenNameError = "未设置ScreenName";
    public const string DuplicateScreenError = "不能重复注册:";

    public static ScreenName currentScene = ScreenName.None;
    public static ScreenName currentWindow = ScreenName.None;
    public static readonly List<ScreenName> showWindowList = new();
    public static readonly Dictionary<ScreenName, TavScreen> scenes = new();
    public static readonly Dictionary<ScreenName, TavScreen> windows = new();

    public static event Action<ScreenName, ScreenName>? On_SceneChangeHandle;
    public static event Action? On_WindowChangeHandle;

    public static TavWindow? CurrentWindow => GetWindow(currentWindow);
    public static TavScene? CurrentScene => GetScene(currentScene);

    public static void Init()
    {
        // Removing before adding leaves one subscription however often Init runs.
        TavWindow.On_WindowStateHandle -= OnWindowState;
        TavWindow.On_WindowStateHandle += OnWindowState;
        // without a manager there is nothing to register (screens registered by hand stay)
        var manager = TavManager.Current;
        if (!manager) return;
        // a new manager (a new run in tests) starts from nothing
        Clear();
        foreach (var s in manager!.scenes) AddScreen(scenes, s);
        foreach (var w in manager.windows) AddScreen(windows, w);
        // Runs after registration, so screens left active in the scene start hidden.
        CloseAllScene(true);
        CloseAllWindow(true);
    }

    static void Clear()
    {
        scenes.Clear();
        windows.Clear();
        showWindowList.Clear();
        currentScene = ScreenName.None;
        currentWindow = ScreenName.None;
    }

    /// <summary>A fresh manager without a manager, for tests that register screens by hand.</summary>
    internal static void Reset()
    {
        Clear();
        On_SceneChangeHandle = null;
        On_WindowChangeHandle = null;
        TavWindow.On_WindowStateHandle -= OnWindowState;
        TavWindow.On_WindowStateHandle += OnWindowState;
    }

    static void AddScreen(Dictionary<ScreenName, TavScreen> map, TavScreen? screen)
    {
        if (!screen) return;
        if (screen!.screenName == ScreenName.None) Log.Error(NoScreenNameError);
        // The first screen registered under a name wins; a later one is logged and left out, so
        // the closing loops do not reach it.
        if (map.ContainsKey(screen.screenName))
        {
            Log.Error(DuplicateScreenError + screen.screenName);
            return;
        }
        map[screen.screenName] = screen;
    }

    static void OnWindowState(ScreenName name, bool isShow)
    {
        if (isShow) AddShowWindow(name);
        else RemoveShowWindow(name);
        UpdateCurrentWindow();
    }

    static void AddShowWindow(ScreenName name)
    {
        // A window already listed keeps its place, so announcing it again does not bring it to the
        // front.
        if (!showWindowList.Contains(name)) showWindowList.Add(name);
    }

    static void RemoveShowWindow(ScreenName name) => showWindowList.Remove(name);

    static void UpdateCurrentWindow()
    {
        // With Pause, Option and Alert open, closing Option leaves Alert current; closing Alert
        // then makes Pause current. The event is raised even when the current window stays the
        // same.
        currentWindow = showWindowList.Count == 0 ? ScreenName.None : showWindowList[^1];
        On_WindowChangeHandle?.Invoke();
    }

    public static void ChangeSceneUI(ScreenName state) => ChangeSceneUI(state, Array.Empty<object>());

    public static void ChangeSceneUI(ScreenName state, object[] arg)
    {
        if (state == currentScene) return;
        var old = currentScene;
        // Changed before either screen is touched, so their hooks read the new scene, and a nested
        // request for the same scene returns at once. The old scene closes before the new one
        // shows, and listeners hear last.
        currentScene = state;
        if (old != ScreenName.None) ChangeUI(GetScene(old), false, arg);
        if (state != ScreenName.None) ChangeUI(GetScene(state), true, arg);
        On_SceneChangeHandle?.Invoke(old, state);
    }

    public static void OpenWindow(ScreenName name) => OpenWindow(name, false, Array.Empty<object>());

    public static void OpenWindow(ScreenName name, bool closeCurrent, object[] arg)
    {
        // Closing comes first because showing the new window can make it the current one, and it
        // would then be closed itself.
        if (closeCurrent) CloseCurrentWindow();
        ChangeWindow(name, true, arg);
    }

    public static void CloseWindow(ScreenName name) => ChangeWindow(name, false, Array.Empty<object>());

    /// <summary>
    /// With no window open the name is None, which ChangeWindow ignores.
    /// </summary>
    public static void CloseCurrentWindow() => CloseWindow(currentWindow);

    public static void CloseAllWindow() => CloseAllWindow(false);

    public static void CloseAllWindow(bool init) => CloseScreens(windows, init);

    public static void CloseAllScene(bool init) => CloseScreens(scenes, init);

    static void CloseScreens(Dictionary<ScreenName, TavScreen> map, bool init)
    {
        // Loops over a copy, so a closing hook that registers a screen cannot break the
        // enumeration.
        foreach (var screen in map.Values.ToArray())
        {
            if (!screen) continue;
            if (init)
            {
                // Start-up hiding switches the object off directly, without CloseScreen and
                // without touching isOpened.
                screen.Owner.SetActive(false);
                // Bound objects are set explicitly, so they match even if the owner was already
                // inactive and had no change to report.
                screen.Owner.Get<BindActiveObjects>()?.SetBindActive(false);
            }
            else ChangeUI(screen, false, Array.Empty<object>());
        }
    }

    public static void OpenOrCloseWindow(ScreenName name)
    {
        // Decided by showWindowList rather than isOpened, so it follows what windows have
        // announced.
        if (IsWindowShow(name)) CloseWindow(name);
        else OpenWindow(name);
    }

    public static bool IsWindowShow(ScreenName name) => showWindowList.Contains(name);

    /// <summary>
    /// A name that is missing, or held by a screen that is not a TavScene, gives null, which
    /// ChangeUI then ignores.
    /// </summary>
    public static TavScene? GetScene(ScreenName name) =>
        scenes.TryGetValue(name, out var s) && s && s is TavScene scene ? scene : null;

    public static TavWindow? GetWindow(ScreenName name) =>
        windows.TryGetValue(name, out var w) && w && w is TavWindow window ? window : null;

    public static void ChangeUI(TavScreen? screen, bool show, object[] arg)
    {
        if (!screen) return;
        // Closing is left wholly to the screen, and arg is not used for it.
        if (!show) { screen!.CloseScreen(); return; }
        if (screen!.isOpened) return;
        // Marked open before SetShow, so a second request made while the screen is still opening
        // is dropped at the check above, along with its arguments.
        screen.isOpened = true;
        screen.SetShow(arg);
    }

    public static void ChangeWindow(ScreenName name, bool show, object[] arg)
    {
        if (name == ScreenName.None) return;
        ChangeUI(GetWindow(name), show, arg);
    }
}
