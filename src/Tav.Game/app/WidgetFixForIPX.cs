/*
 * Resolves the widget in OnAwake, then in OnStart shifts its existing anchors by per-side offsets
 * when TavManager reports such a phone.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves an anchored widget clear of the notch on the phones that have one.</summary>
public class WidgetFixForIPX : BaseObject
{
    public GuiWidget? widget;
    public int offsetLeft;
    public int offsetRight;
    public int offsetBottom;
    public int offsetTop;

    public override void OnAwake()
    {
        base.OnAwake();
        if (!widget) widget = Owner.Get<GuiWidget>();
    }

    public override void OnStart()
    {
        base.OnStart();
        if (!TavManager.IsIPhoneX() || !widget || !widget!.IsAnchored) return;
        // Offsets add to the authored value, so absolute 10 with offsetLeft 30 gives 40, and a
        // second run would shift again.
        if (widget.leftAnchor != null) widget.leftAnchor.absolute += offsetLeft;
        if (widget.rightAnchor != null) widget.rightAnchor.absolute += offsetRight;
        if (widget.bottomAnchor != null) widget.bottomAnchor.absolute += offsetBottom;
        if (widget.topAnchor != null) widget.topAnchor.absolute += offsetTop;
        widget.UpdateAnchors();
    }
}
