using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Anchor fractions of a rectangle: x for left/right, y for bottom/top.</summary>
public sealed class AnchorData
{
    public Vector2 anchorMin;
    public Vector2 anchorMax = Vector2.One;
}
