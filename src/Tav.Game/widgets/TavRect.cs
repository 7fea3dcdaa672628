/*
 * A plain value holding corner and size, with the far edges computed on demand and equality,
 * hashing and operators all built on the same four fields.
 */
namespace Tav.Game;

/// <summary>A rectangle from its lower-left corner and size, in the units of whoever holds it.</summary>
public struct TavRect : IEquatable<TavRect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public TavRect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float xMin => x;
    public readonly float yMin => y;
    /// <summary>
    /// Nothing is normalised: x 5 with width -2 gives xMax 3, below xMin.
    /// </summary>
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    /// <summary>
    /// Exact float comparison without tolerance; a rectangle containing NaN is not equal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(TavRect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is TavRect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(TavRect a, TavRect b) => a.Equals(b);
    public static bool operator !=(TavRect a, TavRect b) => !a.Equals(b);
    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the system's culture.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, width:{width}, height:{height})");
}
