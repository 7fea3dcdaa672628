/*
 * Computes a world-space rectangle from the object's current position and clamps points into it,
 * so the rectangle travels with the object.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A drag kept inside a rectangle around the object.</summary>
public class TavDragArea : TavDragInput
{
    public Vector2 offset;
    public Vector2 size;

    public void GetBound(out float left, out float right, out float up, out float down)
    {
        var p = Transform.Position;
        // Size is the full extent: position 10, offset 0 and width 4 give 8 to 12.
        left = p.X + offset.X - size.X / 2;
        right = p.X + offset.X + size.X / 2;
        up = p.Y + offset.Y + size.Y / 2;
        down = p.Y + offset.Y - size.Y / 2;
    }

    public void RestricInRect(ref Vector2 pos)
    {
        GetBound(out var left, out var right, out var up, out var down);
        if (pos.X < left) pos.X = left;
        if (pos.X > right) pos.X = right;
        if (pos.Y < down) pos.Y = down;
        if (pos.Y > up) pos.Y = up;
    }
}
