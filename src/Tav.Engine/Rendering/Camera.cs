using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// An orthographic camera. Screen pixels have the origin at the bottom left, y up, in design pixels
/// (Screen.Width x Screen.Height). OrthographicSize is half the view height in world units.
/// </summary>
public class Camera : Script
{
    public float orthographicSize = 5.4f;
    public float depth;
    public int cullingMask = Layers.AllMask;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f);
    public bool clearColor = true;

    static readonly List<Camera> all = new();

    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }
    public float Depth { get => depth; set => depth = value; }
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    /// <summary>Live cameras by depth (drawn in this order).</summary>
    public static IReadOnlyList<Camera> All => all;

    /// <summary>The camera tagged "MainCamera", else the first live camera.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in all) if (c.Owner.Tag == "MainCamera") return c;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>The camera that draws the given layer, or null.</summary>
    public static Camera? ForLayer(int layer)
    {
        for (int i = all.Count - 1; i >= 0; i--) if ((all[i].cullingMask & (1 << layer)) != 0) return all[i];
        return null;
    }

    public override void OnActivated()
    {
        if (!all.Contains(this)) all.Add(this);
        all.Sort((a, b) => a.depth.CompareTo(b.depth));
    }

    public override void OnDeactivated() => all.Remove(this);

    internal static void ClearAll() => all.Clear();

    public float Aspect => Screen.Height == 0 ? 1 : (float)Screen.Width / Screen.Height;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => Screen.Height == 0 ? 0.01f : orthographicSize * 2f / Screen.Height;

    public Vector3 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3((world.X - p.X) / upp + Screen.Width * 0.5f, (world.Y - p.Y) / upp + Screen.Height * 0.5f, world.Z - p.Z);
    }

    /// <summary>The world point on the plane z = 0 (or the given depth from the camera) under a screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float z = 0)
    {
        var p = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3(p.X + (screen.X - Screen.Width * 0.5f) * upp, p.Y + (screen.Y - Screen.Height * 0.5f) * upp, z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) => ScreenToWorld(new Vector2(screen.X, screen.Y), Transform.Position.Z + screen.Z);

    /// <summary>World rectangle the camera sees.</summary>
    public Bounds2 ViewBounds
    {
        get
        {
            var p = Transform.Position;
            float h = orthographicSize, w = orthographicSize * Aspect;
            return new Bounds2(new Vector2(p.X - w, p.Y - h), new Vector2(p.X + w, p.Y + h));
        }
    }

    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;
}
