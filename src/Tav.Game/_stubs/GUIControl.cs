/*
 * Tracks the current scene and an ordered list of open windows, the last of which is the current
 * window. The list is not edited on opening or closing here: the window itself raises
 * TavWindow.On_WindowStateHandle, and OnWindowState updates the list from that. Init must
 * therefore have subscribed before a window shows, and OpenWindow calls it for that reason.
 */
namespace Tav.Game;

// Stand-in until the screen manager lands (shell): only what the protection windows call.
public static class GUIControl
{
    public static ScreenName currentScene = ScreenName.None;
    public static ScreenName currentWindow = ScreenName.None;
    public static readonly List<ScreenName> showWindowList = new();
    public static readonly Dictionary<ScreenName, TavScreen> scenes = new();
    public static readonly Dictionary<ScreenName, TavScreen> windows = new();
    static bool subscribed;

    public static event Action<ScreenName, ScreenName>? On_SceneChangeHandle;
    public static event Action? On_WindowChangeHandle;

    public static TavWindow? CurrentWindow => GetWindow(currentWindow);
    public static TavScene? CurrentScene => GetScene(currentScene);

    /// <summary>
    /// An unknown name, or one registered to a screen of another kind, gives null, so callers use a
    /// null-conditional call.
    /// </summary>
    public static TavScene? GetScene(ScreenName name) => scenes.TryGetValue(name, out var s) && s ? s as TavScene : null;
    public static TavWindow? GetWindow(ScreenName name) => windows.TryGetValue(name, out var s) && s ? s as TavWindow : null;

    public static void Init()
    {
        // The flag lets OpenWindow call this each time without a second subscription.
        if (!subscribed) { TavWindow.On_WindowStateHandle += OnWindowState; subscribed = true; }
    }

    static void OnWindowState(ScreenName name, bool show)
    {
        if (show) { if (!showWindowList.Contains(name)) showWindowList.Add(name); }
        else showWindowList.Remove(name);
        // With Pause then Option open, closing Option makes Pause current, while closing Pause
        // leaves Option current.
        currentWindow = showWindowList.Count > 0 ? showWindowList[^1] : ScreenName.None;
        On_WindowChangeHandle?.Invoke();
    }

    public static void ChangeSceneUI(ScreenName state, object[]? arg = null)
    {
        if (state == currentScene) return;
        var old = currentScene;
        // Set before the screens' hooks run, so they already read the new scene.
        currentScene = state;
        GetScene(old)?.CloseScreen();
        GetScene(state)?.ShowScreen(arg ?? Array.Empty<object>());
        On_SceneChangeHandle?.Invoke(old, state);
    }

    public static void OpenWindow(ScreenName name) => OpenWindow(name, false, Array.Empty<object>());

    public static void OpenWindow(ScreenName name, bool closeCurrent, object[] arg)
    {
        Init();
        // Must come before the new window shows, since that changes currentWindow.
        if (closeCurrent) CloseWindow(currentWindow);
        GetWindow(name)?.ShowScreen(arg);
    }

    public static void CloseWindow(ScreenName name) => GetWindow(name)?.CloseScreen();

    public static bool IsWindowShow(ScreenName name) => showWindowList.Contains(name);

    internal static void ResetStub()
    {
        // The subscribed flag is kept because the window subscription itself is not removed.
        scenes.Clear(); windows.Clear(); showWindowList.Clear();
        currentScene = currentWindow = ScreenName.None;
        On_SceneChangeHandle = null; On_WindowChangeHandle = null;
    }
}
