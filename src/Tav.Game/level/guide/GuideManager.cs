using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Runs the tutorial: the step whose number follows the last one shown puts up the overlay; tapping it
/// away lets the next step appear. Nothing is saved: scene data starts the tutorial again each time.
/// </summary>
public class GuideManager : BaseObject
{
    public static GuideManager? instance;

    public GuideUI? guideUI;
    [RuntimeOnly] public bool inGuide;
    [RuntimeOnly] public GuideParam? curParam;
    /// <summary>The step that came due while a window was open: it shows once the window has closed.</summary>
    [RuntimeOnly] public GuideParam? waitingParam;

    public static event GuideHandle? On_GuideStartHandle;
    public static event GuideHandle? On_ShowGuideHandle;
    public static event GuideHandle? On_CloseGuideHandle;
    public static event GuideHandle? On_GuideStopHandle;

    public static GuideManager? Instance => instance ? instance : null;
    public bool InGuide => inGuide;
    public GuideParam? CurrentParam => curParam;

    /// <summary>The step that shows next: the last step's successor, 0 for a fresh tutorial.</summary>
    public int NextStep => curParam?.nextStep ?? 0;

    public override void OnAwake()
    {
        base.OnAwake();
        instance = this;
        if (guideUI) guideUI!.Owner.SetActive(false);
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (instance == this) instance = null;
    }

    public bool MatchStep(int step) => NextStep == step;

    public void GuideStart()
    {
        Log.Info("进入引导状态~~~");
        inGuide = true;
        On_GuideStartHandle?.Invoke();
    }

    public void ShowGuide(GuideParam param)
    {
        if (!inGuide) return;
        if (guideUI && guideUI!.IsShowing) return;
        // the overlay never draws over a window (the map the step before opened): it waits for it to close
        if (GUIControl.showWindowList.Count > 0) { waitingParam = param; return; }
        waitingParam = null;
        curParam = param;
        guideUI?.Show(param);
        On_ShowGuideHandle?.Invoke();
    }

    public override void OnFrame()
    {
        if (waitingParam != null && inGuide && GUIControl.showWindowList.Count == 0) ShowGuide(waitingParam);
    }

    public void CloseGuide()
    {
        if (!inGuide) return;
        guideUI?.Close();
        if (curParam != null && curParam.nextStep == -1) GuideStop();
        On_CloseGuideHandle?.Invoke();
    }

    public void GuideStop()
    {
        Log.Info("退出引导状态~~~");
        inGuide = false;
        curParam = null;
        waitingParam = null;
        On_GuideStopHandle?.Invoke();
    }

    /// <summary>Forgets every listener; for a new run in tests.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        On_GuideStartHandle = null;
        On_ShowGuideHandle = null;
        On_CloseGuideHandle = null;
        On_GuideStopHandle = null;
    }
}
