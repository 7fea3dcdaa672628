/*
 * Stores an object's local placement and its links in the scene tree, and derives world placement
 * from them. Setters write local values and mark the cached world matrix dirty down the subtree;
 * WorldMatrix rebuilds it on the next read, pulling the parent's matrix first. World positions go
 * through that matrix, while world angle and scale are combined directly up the parent chain. A
 * parentless object is ordered in its scene's roots list instead of a children list, so relinking
 * has to keep both in step, and SetParent also updates scene membership and activation.
 */
using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// Position, rotation (Euler degrees, applied Z, then X, then Y) and scale relative to the parent.
/// World units are 100 design pixels.
/// </summary>
public sealed class Transform
{
    public const float PixelsPerUnit = 100f;

    internal readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public int SiblingIndex
    {
        get
        {
            // Without a parent the index comes from the scene's roots; an object in no scene
            // reports 0.
            if (parent != null) return parent.children.IndexOf(this);
            return Owner.Scene?.roots.IndexOf(Owner) ?? 0;
        }
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list != null)
        {
            // Removing first makes the index the final position: in A, B, C, moving A to 1 gives
            // B, A, C. The clamp then uses the shortened count, which lets int.MaxValue mean last.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (Owner.Scene != null)
        {
            var roots = Owner.Scene.roots;
            roots.Remove(Owner);
            roots.Insert(Math.Clamp(index, 0, roots.Count), Owner);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => localEuler; set { localEuler = value; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Quaternion LocalRotation
    {
        get => EulerToQuaternion(localEuler);
        set { localEuler = QuaternionToEuler(value); MarkDirty(); }
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor applies first: scale, then
    /// rotation, then translation. For the same reason WorldMatrix puts the local matrix before the
    /// parent's.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(EulerToQuaternion(localEuler)) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                world = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation around z in degrees (2D).</summary>
    public float WorldAngleZ => parent == null ? localEuler.Z : parent.WorldAngleZ + localEuler.Z;

    /// <summary>World scale ignoring rotation and skew.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        // A zero scale on some axis here or in an ancestor leaves the matrix without an inverse;
        // the result is then just the offset from this position, without undoing rotation or
        // scale.
        return Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint - Position;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent, since a cycle would make every loop that climbs parents
        // run forever.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) { Log.Error($"cannot parent {Owner.Name} under its own child"); return; }
        // World placement and active state must be read before the links change, because all of
        // them depend on the old ancestors.
        var worldPos = Position;
        var worldAngle = WorldAngleZ;
        var lossy = LossyScale;
        bool wasActive = Owner.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Owner.Scene?.roots.Remove(Owner);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            // Moving under a parent in another scene takes the whole subtree along; moving to no
            // parent keeps the current scene and appends to its roots.
            if (Owner.Scene != parent.Owner.Scene) Owner.SetSceneRecursive(parent.Owner.Scene);
        }
        else Owner.Scene?.roots.Add(Owner);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's world scale: a world scale of 2 under a parent of scale
            // 4 becomes 0.5 locally. Of the rotation, only the z angle is compensated; local x and
            // y stay as they were.
            localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            localEuler = localEuler with { Z = worldAngle - (parent?.WorldAngleZ ?? 0) };
            MarkDirty();
            Position = worldPos;
        }
        else MarkDirty();
        // Runs last, so activation hooks see the finished links and placement.
        Owner.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string path)
    {
        Transform? t = this;
        // Each part takes the first direct child of that name, active or not. An empty path
        // returns this transform, which World.Find relies on for a path such as "/LevelObject".
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t!.children) if (c.Owner.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Detaches every child to the scene root (they keep their world placement).</summary>
    public void DetachChildren()
    {
        // Iterates a copy because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Slash path from the root, e.g. "TavManager/UIRoot/Camera".</summary>
    public string Path => parent == null ? Owner.Name : parent.Path + "/" + Owner.Name;

    internal void MarkDirty()
    {
        // a clean world matrix is only computed through clean ancestors, so below a dirty
        // transform everything is dirty already: stop there (tweens set positions every frame)
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>
    /// World.DestroyObject calls this only after the destroy hooks, so they can still reach the
    /// ancestors. Descendants keep their links to each other.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Owner.Scene?.roots.Remove(Owner);
        parent = null;
    }

    /// <summary>
    /// Links without leaving an old parent, setting the scene, adding to roots or running
    /// activation. World.Adopt does the last three around this call, and the transform must not
    /// already be linked elsewhere.
    /// </summary>
    internal void AttachRaw(Transform? p)
    {
        parent = p;
        p?.children.Add(this);
        MarkDirty();
    }

    const float Deg = MathF.PI / 180f;

    public static Quaternion EulerToQuaternion(Vector3 e)
    {
        // With x and y at zero the other two rotations are identity, so the z rotation alone gives
        // the same result.
        if (e.X == 0 && e.Y == 0) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Deg);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Deg);
        // applied z first, then x, then y
        return qy * qx * qz;
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        // inverse of EulerToQuaternion's z-x-y order
        var m = Matrix4x4.CreateFromQuaternion(q);
        // In this order M32 is minus the sine of x. The clamp keeps rounding just past 1 from
        // turning Asin into NaN.
        float x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y, z;
        if (MathF.Abs(m.M32) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // With x near 90 or -90 degrees, y and z turn about the same axis and only their
            // combination is known, so y takes it all: (90, 30, 10) comes back as (90, 20, 0).
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Norm(x / Deg), Norm(y / Deg), Norm(z / Deg));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so negatives are shifted up: -30 becomes 330 and
    /// -390 also becomes 330.
    /// </summary>
    static float Norm(float a) { a %= 360f; return a < 0 ? a + 360f : a; }
}
