/*
 * Stores four edges exactly as given, without ordering or checking them, and compares them as
 * plain floats with no tolerance.
 */
namespace Tav.Game;

/// <summary>Four edges of a rectangle in world units.</summary>
public struct TavBound : IEquatable<TavBound>
{
    public float left;
    public float right;
    public float up;
    public float down;

    /// <summary>
    /// All four parameters are floats, so swapped arguments compile unnoticed; the order is left,
    /// right, up, down.
    /// </summary>
    public TavBound(float left, float right, float up, float down)
    {
        this.left = left; this.right = right; this.up = up; this.down = down;
    }

    public readonly bool Equals(TavBound o) => left == o.left && right == o.right && up == o.up && down == o.down;
    public override readonly bool Equals(object? obj) => obj is TavBound b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(left, right, up, down);
    public static bool operator ==(TavBound a, TavBound b) => a.Equals(b);
    public static bool operator !=(TavBound a, TavBound b) => !a.Equals(b);

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the system's language.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "left:{0} right:{1} up:{2} down{3}", left, right, up, down);
}
