/*
 * Keeps the registry of active colliders and answers point, circle and segment queries over it,
 * filtered by a layer bit mask. Point queries sort their hits by draw order, so picking agrees
 * with what is seen on top. The contact step compares the pairs touching now with those remembered
 * from the previous step and calls script hooks for the differences. Layer names are a separate
 * 32-slot table used to build the masks.
 */
using System.Numerics;

namespace Tav.Engine;

/// <summary>Named layers (0..31) and masks. Names come from assets/settings/Layers.json when present.</summary>
public static class Layers
{
    static readonly string?[] names = new string?[32];
    static Layers() { ResetDefaults(); }

    public const int Default = 0;
    public const int UI = 5;
    public const int AllMask = ~0;

    public static void ResetDefaults()
    {
        // Drops names added through Define as well, so custom layers must be defined again
        // afterwards.
        Array.Clear(names);
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) { Log.Error($"layer index out of range: {index}"); return; }
        names[index] = name;
    }

    /// <summary>Layer index of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        // Exact, case-sensitive match; if a name is defined twice, the lowest index wins.
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int Mask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            // Unknown names add no bit. Mask("Default", "UI") gives 1 | 32 = 33, and a mask of
            // unknown names only is 0, which matches no layer.
            if (i >= 0) m |= 1 << i;
        }
        return m;
    }
}

/// <summary>
/// Distance depends on the query: point queries store the object's world Z with a zero normal,
/// while Linecast stores the world length from its start.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public SceneObject Owner => Collider.Owner;
    public Transform Transform => Collider.Transform;
}

/// <summary>2D queries and contact detection (no solver: contacts only).</summary>
public static partial class Physics2D
{
    static readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Pairs touching at the end of the last Step; nextContacts is its working set, kept to avoid a
    /// new allocation per step.
    /// </summary>
    static readonly HashSet<(Collider2D, Collider2D)> contacts = new();
    static readonly HashSet<(Collider2D, Collider2D)> nextContacts = new();

    internal static void Register(Collider2D c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal static void Unregister(Collider2D c) => colliders.Remove(c);
    /// <summary>
    /// Forgets current contacts without sending exit hooks.
    /// </summary>
    internal static void Clear() { colliders.Clear(); contacts.Clear(); }

    /// <summary>
    /// A live view of the registry, so activating or deactivating a collider while enumerating it
    /// breaks the enumeration.
    /// </summary>
    public static IReadOnlyList<Collider2D> All => colliders;

    /// <summary>Every enabled collider containing the world point, topmost in draw order first.</summary>
    public static List<RaycastHit2D> OverlapPointAll(Vector2 point, int layerMask = Layers.AllMask)
    {
        var hits = new List<RaycastHit2D>();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.Owner.Layer)) == 0) continue;
            if (c.OverlapPoint(point)) hits.Add(new RaycastHit2D(c, point, Vector2.Zero, c.Transform.Position.Z));
        }
        // List.Sort is not stable, so colliders on the same object, which compare equal, come in
        // no guaranteed order.
        hits.Sort((a, b) => DrawOrder.CompareTopmostFirst(a.Collider.Owner, b.Collider.Owner));
        return hits;
    }

    /// <summary>First collider under the world point in draw order, or null.</summary>
    public static RaycastHit2D? OverlapPoint(Vector2 point, int layerMask = Layers.AllMask)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The first hit of the camera ray through a screen point (the 2D ray meets the z = 0 plane).</summary>
    public static RaycastHit2D? RaycastScreen(Camera camera, Vector2 screenPoint, int layerMask = Layers.AllMask)
    {
        var w = camera.ScreenToWorld(screenPoint);
        return OverlapPoint(new Vector2(w.X, w.Y), layerMask);
    }

    public static List<RaycastHit2D> RaycastScreenAll(Camera camera, Vector2 screenPoint, int layerMask = Layers.AllMask)
    {
        var w = camera.ScreenToWorld(screenPoint);
        return OverlapPointAll(new Vector2(w.X, w.Y), layerMask);
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.AllMask)
    {
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.Owner.Layer)) == 0) continue;
            // Returns the first match in registration order, not the nearest; a shape that just
            // touches the circle counts.
            if (c.DistanceTo(center) <= radius) return c;
        }
        return null;
    }

    /// <summary>Nearest collider crossed by the segment a → b, with the hit point and surface normal.</summary>
    public static RaycastHit2D? Linecast(Vector2 a, Vector2 b, int layerMask = Layers.AllMask, Collider2D? ignore = null)
    {
        RaycastHit2D? best = null;
        foreach (var c in colliders)
        {
            if (c == ignore || !c.IsActiveAndEnabled || (layerMask & (1 << c.Owner.Layer)) == 0) continue;
            // Until the loop ends Distance holds the fraction t, which compares correctly because
            // all hits share one segment. On a tie the earlier registered collider stays.
            if (c.IntersectSegment(a, b, out var t, out var normal) && (best == null || t < best.Value.Distance))
                best = new RaycastHit2D(c, a + (b - a) * t, normal, t);
        }
        // Turns the fraction into world units: t = 0.25 on a segment of length 8 becomes 2.
        if (best is { } h) return h with { Distance = h.Distance * Vector2.Distance(a, b) };
        return null;
    }

    /// <summary>Contact detection for objects with a body: trigger enter/exit and collision enter.</summary>
    internal static void Step()
    {
        bool anyBody = false;
        foreach (var c in colliders) if (c.IsActiveAndEnabled && c.Owner.Get<Rigidbody2D>() != null) { anyBody = true; break; }
        // Remembered contacts keep the step running after the last body has gone, so their exit
        // hooks are still sent.
        if (!anyBody && contacts.Count == 0) return;
        nextContacts.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsActiveAndEnabled) continue;
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!b.IsActiveAndEnabled || a.Owner == b.Owner) continue;
                // One body in the pair is enough; two colliders without bodies never make a
                // contact.
                if (a.Owner.Get<Rigidbody2D>() == null && b.Owner.Get<Rigidbody2D>() == null) continue;
                // The cheap box test comes first, so the exact shape test runs only for pairs
                // whose boxes meet.
                if (!a.Bounds.Overlaps(b.Bounds) || !Collider2D.Touch(a, b)) continue;
                // keyed in creation order: re-registering a collider reorders the list, not the pair
                nextContacts.Add(a.contactId < b.contactId ? (a, b) : (b, a));
            }
        }
        // Hooks run after the pair scan, so one that activates or deactivates a collider does not
        // disturb the loops over the registry. If AB was touching and now AB and AC are, only AC
        // is notified.
        foreach (var pair in nextContacts)
            if (!contacts.Contains(pair)) Notify(pair.Item1, pair.Item2, enter: true);
        // A collider that was disabled or unregistered is missing from the new set, so its pairs
        // end here as well.
        foreach (var pair in contacts)
            if (!nextContacts.Contains(pair)) Notify(pair.Item1, pair.Item2, enter: false);
        contacts.Clear();
        foreach (var p in nextContacts) contacts.Add(p);
    }

    static void Notify(Collider2D a, Collider2D b, bool enter)
    {
        // One trigger makes the whole pair a trigger contact for both sides. Solid pairs report
        // only their start, hence the early return on exit.
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && !enter) return;
        Send(a, b, trigger, enter);
        Send(b, a, trigger, enter);
    }

    static void Send(Collider2D self, Collider2D other, bool trigger, bool enter)
    {
        // The survivor of a pair still gets its call, with the destroyed collider passed as other.
        if (self.IsDestroyed) return;
        foreach (var s in self.Owner.GetAll<Script>())
        {
            // Caught per script, so one failing hook does not keep the remaining scripts or the
            // other side from being called.
            try
            {
                if (!trigger) s.OnCollisionEnter(other);
                else if (enter) s.OnTriggerEnter(other);
                else s.OnTriggerExit(other);
            }
            catch (Exception e) { Log.Error($"{s}: contact hook failed: {e}"); }
        }
    }
}

public enum BodyKind { Kinematic, Dynamic, Static }

/// <summary>Marks an object that takes part in contact detection.</summary>
public sealed class Rigidbody2D : Script
{
    /// <summary>
    /// Step checks only that the component exists, so a Static body enables contacts just as a
    /// Dynamic one does.
    /// </summary>
    public BodyKind kind = BodyKind.Kinematic;
    public Vector2 velocity;
}
