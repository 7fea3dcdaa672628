/*
 * Carries a pair of floats between grid code and text. ToString and TryParse both use the
 * invariant culture, so text written under one system language reads back under another. Parse
 * wraps TryParse for callers that accept (0, 0) as a fallback; use TryParse where a failure must
 * be told from a real (0, 0).
 */
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Two floats, used for grid cells (column, row) and positions. Text form "x,y".</summary>
public struct TavPoint2 : IEquatable<TavPoint2>
{
    public float x;
    public float y;

    public TavPoint2(float x, float y) { this.x = x; this.y = y; }

    /// <summary>
    /// The cast cuts toward zero: 2.9 gives 2, and -0.5 gives 0, which is a valid cell.
    /// </summary>
    public readonly int IntX => (int)x;
    public readonly int IntY => (int)y;

    public override readonly string ToString() =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads "x,y" (empty pieces between commas are skipped). Numbers are read invariantly;
    /// anything short or malformed is logged and gives (0, 0).
    /// </summary>
    public static TavPoint2 Parse(string? text)
    {
        if (TryParse(text, out var p)) return p;
        Log.Warning("坐标格式错误：" + text);
        return default;
    }

    public static bool TryParse(string? text, out TavPoint2 point)
    {
        point = default;
        if (string.IsNullOrEmpty(text)) return false;
        // "3,,4" gives (3, 4), and pieces after the second are ignored, so "1,2,3" gives (1, 2).
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length < 2) return false;
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var px)) return false;
        if (!float.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var py)) return false;
        // Assigned only once both numbers are read, so a failure leaves (0, 0), never half a
        // point.
        point = new TavPoint2(px, py);
        return true;
    }

    /// <summary>
    /// Exact comparison, so computed positions that differ by a rounding error are unequal.
    /// </summary>
    public readonly bool Equals(TavPoint2 other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is TavPoint2 p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(TavPoint2 a, TavPoint2 b) => a.Equals(b);
    public static bool operator !=(TavPoint2 a, TavPoint2 b) => !a.Equals(b);

    public static TavPoint2 operator +(TavPoint2 a, TavPoint2 b) => new(a.x + b.x, a.y + b.y);
    public static TavPoint2 operator -(TavPoint2 a, TavPoint2 b) => new(a.x - b.x, a.y - b.y);
    public static TavPoint2 operator *(TavPoint2 a, TavPoint2 b) => new(a.x * b.x, a.y * b.y);
    /// <summary>
    /// Works per component; dividing by a zero component gives infinity or NaN instead of throwing.
    /// </summary>
    public static TavPoint2 operator /(TavPoint2 a, TavPoint2 b) => new(a.x / b.x, a.y / b.y);

    public static implicit operator Vector2(TavPoint2 p) => new(p.x, p.y);
}
