using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A clip window over scene content: moving the view's transform moves what shows through it, and the
/// window itself stays put (its offset is kept at minus the local position).
/// </summary>
public class TavWrapView : BaseObject
{
    public Vector2 clipOffset;
    public Vector2 clipCenter;
    public Vector2 clipSize = new(2, 2);
    public event Action<TavWrapView>? onClipMove;

    // one buffer for every view: a caller reads it before asking any view again
    static readonly Vector3[] corners = new Vector3[4];

    public Vector2 ClipOffset
    {
        get => clipOffset;
        set
        {
            if (MathF.Abs(value.X - clipOffset.X) <= 0.001f && MathF.Abs(value.Y - clipOffset.Y) <= 0.001f) return;
            clipOffset = value;
            onClipMove?.Invoke(this);
        }
    }

    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set
        {
            if (Vector3.DistanceSquared(value, Transform.LocalPosition) < 1e-10f) return;
            Transform.LocalPosition = value;
            ClipOffset = new Vector2(-value.X, -value.Y);
        }
    }

    /// <summary>Bottom left, top left, top right, bottom right, in world space.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var o = clipOffset + clipCenter - clipSize * 0.5f;
            corners[0] = Transform.TransformPoint(new Vector3(o.X, o.Y, 0));
            corners[1] = Transform.TransformPoint(new Vector3(o.X, o.Y + clipSize.Y, 0));
            corners[2] = Transform.TransformPoint(new Vector3(o.X + clipSize.X, o.Y + clipSize.Y, 0));
            corners[3] = Transform.TransformPoint(new Vector3(o.X + clipSize.X, o.Y, 0));
            return corners;
        }
    }
}
