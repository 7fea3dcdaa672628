/*
 * Clamps the child's local Y each frame to bounds taken from the screen height and passes the
 * result to SetData. That replays the child's tween from where it stands now, but only if the
 * clamp moved it, so a child within bounds is left alone.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Keeps a UI element inside the screen's height while its vertical position changes.</summary>
public class AutoPosition : BaseObject
{
    public TweenPosition? child;
    public GuiWidget? childSize;
    public float yOffset = 20f;
    [RuntimeOnly] public Vector3 thePostition;

    public override void OnActivate()
    {
        base.OnActivate();
        if (child) thePostition = child!.Transform.LocalPosition;
    }

    public override void OnFrame()
    {
        if (!child) return;
        var p = child!.Transform.LocalPosition;
        int h = Screen.Height;
        float widget = childSize ? childSize!.height : 0;
        float upper = h / 2, lower = -h / 2;
        // Y 0 counts as mid-screen: with a height of 720, a Y of -400 is raised to -360.
        if (p.Y < 0) upper = h / 2 - widget - yOffset;
        else lower = -h / 2 + widget + yOffset;
        p.Y = p.Y < lower ? lower : p.Y > upper ? upper : p.Y;
        SetData(p);
    }

    public void SetData(Vector3 pos)
    {
        if (!child) return;
        var cur = child!.Transform.LocalPosition;
        if (Vector3.DistanceSquared(cur, pos) < 1e-10f) return;
        thePostition = pos;
        child.from = cur;
        child.to = pos;
        TavTool.ReplayUITweener(child, true);
    }
}
