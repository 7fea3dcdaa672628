/*
 * Switches a button label between two colours. The caller reports each state change through
 * UpdateLabelState, where true means disabled; a missing label is ignored.
 */
using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A button's label colour following the button's enabled state.</summary>
public sealed class ButtonLabel : Script
{
    public GuiLabel? text;
    public Color normalColor = Color.White;
    public Color disableColor = Color.White;

    public void Normal() { if (text != null) text.Color = normalColor; }
    public void Disable() { if (text != null) text.Color = disableColor; }
    public void UpdateLabelState(bool disable) { if (disable) Disable(); else Normal(); }
}
