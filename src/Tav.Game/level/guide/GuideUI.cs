/*
 * Shows one GuideParam at a time: Show fills and places the overlay, OnFrame keeps it on its
 * anchors, and a tap runs the step's triggers and then closes through GuideManager. The manager
 * calls Show and Close, and reads IsShowing to refuse a second step while one is up.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The tutorial overlay: a darkened screen, a pointing hand and a text bubble.</summary>
public class GuideUI : BaseObject
{
    public SceneObject? labelObj;
    public Transform? handObj;
    public Collider2D? handColl;
    public SceneLabel? guideLabel;
    public GuiWidget? guideBg;
    public int gapW = 10;
    public int gapH = 10;
    [RuntimeOnly] public GuideParam? curParam;
    [RuntimeOnly] public bool isShowing;

    public bool IsShowing => isShowing;

    public void Show(GuideParam param)
    {
        if (isShowing) return;
        if (handColl) handColl!.Enabled = param.tapByHandArea;
        if (handObj != null) handObj.Owner.SetActive(param.showHand);
        Owner.SetActive(true);
        isShowing = true;
        curParam = param;

        if (guideLabel) guideLabel!.ChangeDialog(param.dialogId);
        // Measured after the dialog is set, because the background takes its size from the printed
        // text.
        UpdateBgSize();
        FollowAnchors(param);
    }

    // an anchor may still be moving (a HUD button sliding out): the hand and the bubble keep to it
    public override void OnFrame()
    {
        if (isShowing && curParam != null) FollowAnchors(curParam);
    }

    void FollowAnchors(GuideParam param)
    {
        if (handObj != null && param.handAnchor != null)
        {
            // Only X and Y follow the anchor; the hand keeps its own Z, and so does the bubble
            // below.
            handObj.Position = AnchorPosition(param.handAnchor, param.isWorldPos, handObj.Position.Z);
            var e = handObj.LocalEulerAngles;
            handObj.LocalEulerAngles = new Vector3(e.X, e.Y, param.handRotZ);
        }
        if (labelObj && param.labelAnchor != null)
            labelObj!.Transform.Position = AnchorPosition(param.labelAnchor, param.isWorldPos, labelObj.Transform.Position.Z);
    }

    static Vector3 AnchorPosition(Transform anchor, bool isWorldPos, float z)
    {
        var p = isWorldPos ? TavTool.WorldToUIPosition(anchor.Position) : anchor.Position;
        return new Vector3(p.X, p.Y, z);
    }

    public void UpdateBgSize()
    {
        if (!guideBg || !guideLabel) return;
        var label = guideLabel!.Label;
        if (label == null) return;
        var size = label.PrintedSize;
        // The gap is added once per axis, not per side: a text 120.3 wide with gapW 10 gives 131.
        guideBg!.Width = (int)MathF.Ceiling(size.X) + gapW;
        guideBg.Height = (int)MathF.Ceiling(size.Y) + gapH;
    }

    public void OnTapDarkHandle()
    {
        // Each tap handler ignores the step meant for the other, so exactly one of the two areas
        // advances it.
        if (curParam == null || curParam.tapByHandArea) return;
        Tapped();
    }

    public void OnTapHandle()
    {
        if (curParam == null || !curParam.tapByHandArea) return;
        Tapped();
    }

    public void Tapped()
    {
        if (!isShowing || curParam == null) return;
        // Triggers run before the close, so a window they open at once is already listed when the
        // next step asks to show, and that step waits for it.
        foreach (var t in curParam.tapTriggers)
            if (t) t!.TurnOn();
        GuideManager.Instance?.CloseGuide();
    }

    public void Close()
    {
        // Must be cleared before the manager raises its closing event, or the next step would be
        // refused.
        isShowing = false;
        Owner.SetActive(false);
    }
}
