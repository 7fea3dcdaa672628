/*
 * Changes a renderer's sorting at turn-on and doesn't restore the old values when turned off.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves a renderer to another sorting layer or order.</summary>
public class ChangeSortingTrigger : TriggerObject
{
    public Renderer? targetRender;
    public string sortingLayer = "";
    public bool overrideOrder;
    public int sortingOrder;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (targetRender == null) return;
        // Layer and order are independent: an empty name keeps the layer.
        if (!string.IsNullOrEmpty(sortingLayer)) targetRender.sortingLayerName = sortingLayer;
        if (overrideOrder) targetRender.sortingOrder = sortingOrder;
    }
}
