/*
 * Offers its guideParam to GuideManager whenever its index equals the manager's next step. It
 * checks on start, on later activations, and when the tutorial starts or a step closes; the
 * closing event is what carries the tutorial from one step to the next.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A tutorial step placed on the object it explains; shows itself when it is next.</summary>
public class GuideStep : BaseObject
{
    public GuideParam guideParam = new();
    public SceneObject? handObj;

    public override void OnAwake()
    {
        base.OnAwake();
        if (handObj) handObj!.SetActive(false);
    }

    public override void OnStart()
    {
        base.OnStart();
        CheckGuideShow();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Removing before adding keeps one subscription per event, however often the object is
        // activated.
        GuideManager.On_GuideStartHandle -= CheckGuideShow;
        GuideManager.On_GuideStartHandle += CheckGuideShow;
        GuideManager.On_CloseGuideHandle -= CheckGuideShow;
        GuideManager.On_CloseGuideHandle += CheckGuideShow;
        // Before the first start the check is left to OnStart.
        if (isStarted) CheckGuideShow();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // Unsubscribed before CloseGuide below, whose closing event would otherwise call back into
        // this step.
        StopListening();
        // a step that disappears while it is shown must not block the tutorial
        var m = GuideManager.Instance;
        if (m != null && m.curParam != null && m.curParam.index == guideParam.index && m.guideUI && m.guideUI!.IsShowing)
            m.CloseGuide();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        StopListening();
    }

    void StopListening()
    {
        GuideManager.On_GuideStartHandle -= CheckGuideShow;
        GuideManager.On_CloseGuideHandle -= CheckGuideShow;
    }

    public void CheckGuideShow()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (MatchGuide()) ShowGuide();
    }

    public bool MatchGuide()
    {
        var m = GuideManager.Instance;
        // A fresh tutorial has next step 0, so the step with index 0 opens it.
        return m != null && m.MatchStep(guideParam.index);
    }

    public void ShowGuide() => GuideManager.Instance?.ShowGuide(guideParam);
}
