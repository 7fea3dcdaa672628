/*
 * Hooks into the show and close steps of TavScreen to announce state changes through one static
 * event, and reads its sorting values from the GuiPanel on child.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A popup over the current scene; a modal one has the dimmer just below it.</summary>
public class TavWindow : TavScreen
{
    public SceneObject? child;
    public bool model = true;
    [RuntimeOnly] public GuiPanel? windowPanel;

    /// <summary>
    /// Static, so handlers outlive the window that raised it; ResetWindowStatics drops them
    /// together.
    /// </summary>
    public static event Action<ScreenName, bool>? On_WindowStateHandle;
    internal static void ResetWindowStatics() => On_WindowStateHandle = null;

    GuiPanel? Panel
    {
        get
        {
            if (!windowPanel && child) windowPanel = child!.Get<GuiPanel>();
            // Yields a real null for a panel that tests false, because the ?. in Depth and its
            // neighbours checks only the reference.
            return windowPanel ? windowPanel : null;
        }
    }

    public int Depth => Panel?.depth ?? 0;
    public string SortingLayerName => Panel?.sortingLayerName ?? "";
    public int SortingLayerOrder => Panel?.sortingOrder ?? 0;

    public override void OnAwake()
    {
        base.OnAwake();
        if (child) windowPanel = child!.Get<GuiPanel>();
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        On_WindowStateHandle?.Invoke(screenName, true);
    }

    public override void OnClosing()
    {
        base.OnClosing();
        // Raised before the close effect plays, so listeners hear false while the target is still
        // active.
        On_WindowStateHandle?.Invoke(screenName, false);
    }

    public override void OnBackScreenHandle()
    {
        base.OnBackScreenHandle();
        CloseScreen();
    }
}
