/*
 * Covers the camera's view with a dark sprite and places it directly behind a given window.
 * Activation measures the view, so the sprite is refitted each time it is switched on; Show sets
 * the sorting first and then activates it.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The shared dimmer: a full-screen dark sprite that blocks touches, laid just under a modal window.</summary>
public class DarkModal : Script
{
    public GuiPanel? panel;
    public GuiWidget? darkSp;

    public override void OnActivated()
    {
        float size;
        var manager = TavManager.Current;
        // The manager's camera size wins, then the main camera, then the first one listed; with
        // none, the old size stays.
        if (manager) size = manager!.CameraOrthographicSize;
        else if (Camera.Main) size = Camera.Main!.orthographicSize;
        else if (Camera.All.Count > 0) size = Camera.All[0].orthographicSize;
        else return;
        if (size <= 0) return;
        Vector2 px = TavTool.GetCameraSizeInPixel(size);
        // The extra 10 pixels let the sprite overlap the view's edges.
        UpdateSize(px.X + 10, px.Y + 10);
    }

    public void UpdateSize(float width, float height)
    {
        if (!darkSp) return;
        darkSp!.Width = (int)width;
        darkSp.Height = (int)height;
        if (darkSp.Owner.Get<BoxCollider2D>() != null) darkSp.ResizeHitBox();
    }

    public void Show(TavWindow? parent)
    {
        if (parent && panel)
        {
            panel!.SortingLayerName = parent!.SortingLayerName;
            // One step below the window in both order and depth: a window at order 10 puts the
            // dimmer at 9.
            panel.SortingOrder = parent.SortingLayerOrder - 1;
            panel.Depth = parent.Depth - 1;
        }
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);
}
