/*
 * Changes a single component of a transform's vectors by copying the vector out, altering the copy
 * and assigning it back. The vectors are value types, so nothing reaches the transform before that
 * last assignment. Nothing checks for null, so a transform must be given.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Reads or sets one component of a position, angle or scale and keeps the others.</summary>
public static class ExtraTransform
{
    public static void SetX(Transform t, float v) { var p = t.Position; p.X = v; t.Position = p; }
    public static void SetY(Transform t, float v) { var p = t.Position; p.Y = v; t.Position = p; }
    public static void SetZ(Transform t, float v) { var p = t.Position; p.Z = v; t.Position = p; }
    public static float GetX(Transform t) => t.Position.X;
    public static float GetY(Transform t) => t.Position.Y;
    public static float GetZ(Transform t) => t.Position.Z;

    /// <summary>
    /// These go through LocalPosition, the property InstanceList places its cells with, while SetX
    /// and its siblings go through Position.
    /// </summary>
    public static void SetLocalX(Transform t, float v) { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }
    public static void SetLocalY(Transform t, float v) { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }
    public static void SetLocalZ(Transform t, float v) { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }
    public static float GetLocalX(Transform t) => t.LocalPosition.X;
    public static float GetLocalY(Transform t) => t.LocalPosition.Y;
    public static float GetLocalZ(Transform t) => t.LocalPosition.Z;

    /// <summary>
    /// The other two angles are read and written back as well, in whatever unit LocalEulerAngles
    /// uses; nothing is converted or wrapped here.
    /// </summary>
    public static void SetLocalAngleX(Transform t, float v) { var e = t.LocalEulerAngles; e.X = v; t.LocalEulerAngles = e; }
    public static void SetLocalAngleY(Transform t, float v) { var e = t.LocalEulerAngles; e.Y = v; t.LocalEulerAngles = e; }
    public static void SetLocalAngleZ(Transform t, float v) { var e = t.LocalEulerAngles; e.Z = v; t.LocalEulerAngles = e; }

    /// <summary>
    /// Replaces the factor instead of multiplying it: 3 on (2, 2, 2) gives (3, 2, 2).
    /// </summary>
    public static void SetLocalScaleX(Transform t, float v) { var s = t.LocalScale; s.X = v; t.LocalScale = s; }
    public static void SetLocalScaleY(Transform t, float v) { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }
    public static void SetLocalScaleZ(Transform t, float v) { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }

    /// <summary>
    /// Null keeps a component while 0 is a real value: (1, 2, 3) with y: 0 gives (1, 0, 3).
    /// </summary>
    public static Vector3 With(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);
}
