/*
 * Picks one of two anchor sets by screen orientation in OnFirstFrame, writes its four relative
 * values to the widget on the same object, then has the widget recompute its layout.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Switches a widget's anchors between a landscape and a portrait layout.</summary>
public class UIAutoFix : Script
{
    public AnchorData horizontalData = new();
    public AnchorData verticalData = new();
    public bool isHorizontal = true;

    public override void OnFirstFrame()
    {
        isHorizontal = AntiSetting.Instance.IsLandscape;
        var widget = Owner.Get<GuiWidget>();
        if (widget == null) return;
        var data = isHorizontal ? horizontalData : verticalData;
        if (data == null) return;
        // anchorMin supplies left and bottom, anchorMax right and top; an anchorMin.X of 0.25
        // becomes the left anchor's relative value.
        widget.leftAnchor = Relative(widget.leftAnchor, data.anchorMin.X);
        widget.rightAnchor = Relative(widget.rightAnchor, data.anchorMax.X);
        widget.bottomAnchor = Relative(widget.bottomAnchor, data.anchorMin.Y);
        widget.topAnchor = Relative(widget.topAnchor, data.anchorMax.Y);
        widget.UpdateAnchors();
    }

    /// <summary>
    /// Changes only relative, so an existing anchor keeps its other settings; a null one is created
    /// first.
    /// </summary>
    static GuiAnchor Relative(GuiAnchor? a, float relative)
    {
        a ??= new GuiAnchor();
        a.relative = relative;
        return a;
    }
}
