/*
 * Opens and closes screens in a fixed order: flag, then virtual hooks interleaved with events,
 * with the target object switched on first when showing and switched off midway when closing.
 * TavWindow uses the hooks to announce its state through a static event, which is how a window
 * list can follow it.
 */
using Tav.Engine;

namespace Tav.Game;

// Stand-in until the screen manager lands (shell): show and close without effects.
public class TavScreen : BaseObject
{
    public SceneObject? target;
    public ScreenName screenName;
    [RuntimeOnly] public bool isOpened;

    public bool IsOpened => isOpened;
    /// <summary>
    /// Without an assigned target, the first read stores the component's own object.
    /// </summary>
    public SceneObject Target => target ??= Owner;

    public event Action? On_ShowingHandle, On_ShowedHandle, On_ClosingHandle, On_ClosedHandle;

    public virtual void OnBackScreenHandle() { }
    public virtual void OnShowIng(object[] arg) { }
    public virtual void OnShowed() { }
    public virtual void OnClosing() { }
    public virtual void OnClosed() { }

    public void OpenScreen() => ShowScreen(Array.Empty<object>());

    public void ShowScreen(object[] arg)
    {
        if (isOpened) return;
        // Set before the hooks, so a hook that calls ShowScreen again returns at the guard.
        isOpened = true;
        Target.SetActive(true);
        OnShowIng(arg ?? Array.Empty<object>());
        On_ShowingHandle?.Invoke();
        OnShowed();
        On_ShowedHandle?.Invoke();
    }

    public void CloseScreen()
    {
        if (!isOpened) return;
        isOpened = false;
        OnClosing();
        On_ClosingHandle?.Invoke();
        // Closing hooks run while the target is still switched on; closed hooks run after it is
        // off.
        Target.SetActive(false);
        OnClosed();
        On_ClosedHandle?.Invoke();
    }

    public void BackScreen() { if (isOpened) OnBackScreenHandle(); }
}

public class TavScene : TavScreen { }

public class TavWindow : TavScreen
{
    public SceneObject? child;
    public bool model = true;

    public static event Action<ScreenName, bool>? On_WindowStateHandle;

    public override void OnBackScreenHandle() => CloseScreen();
    /// <summary>
    /// An override must call the base, as must one of OnClosing, or listeners miss the window's
    /// change.
    /// </summary>
    public override void OnShowIng(object[] arg) => On_WindowStateHandle?.Invoke(screenName, true);
    public override void OnClosing() => On_WindowStateHandle?.Invoke(screenName, false);
}
