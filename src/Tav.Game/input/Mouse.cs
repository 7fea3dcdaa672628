using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The drawn cursor of keyboard and gamepad play. It moves in the UI tree, kept between two limit
/// markers (its siblings), and its object is active exactly while it is shown.
/// </summary>
public class Mouse : Script
{
    public enum MouseState { NONE = 0, HIDDEN = 1, DISPLAY = 2 }

    public MouseState mouseState;
    public Transform? limtLeftUP;
    public Transform? limtRightBottom;

    public bool IsShow => mouseState == MouseState.DISPLAY;

    public void SetPosition(Vector3 pos) => Transform.Position = pos;

    /// <summary>Moves by a world-space delta, then clamps to the limits.</summary>
    public void ToMove(Vector3 delta)
    {
        Transform.Position += delta;
        var p = Transform.LocalPosition;
        if (limtLeftUP != null && limtRightBottom != null)
        {
            var lu = limtLeftUP.LocalPosition;
            var rb = limtRightBottom.LocalPosition;
            p.X = Math.Clamp(p.X, MathF.Min(lu.X, rb.X), MathF.Max(lu.X, rb.X));
            p.Y = Math.Clamp(p.Y, MathF.Min(rb.Y, lu.Y), MathF.Max(rb.Y, lu.Y));
        }
        Transform.LocalPosition = p;
    }

    public void Show()
    {
        mouseState = MouseState.DISPLAY;
        UpdateMouseState();
    }

    public void Hidden()
    {
        mouseState = MouseState.HIDDEN;
        UpdateMouseState();
    }

    public void UpdateMouseState() => Owner.SetActive(mouseState == MouseState.DISPLAY);
}
