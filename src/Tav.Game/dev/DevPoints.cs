using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Where to tap an object so that the tap reaches it, for the walkthrough, the window runner, the
/// monkey test and the test panel. Paths: "Tap_Star" is a child of the level's "LevelObject";
/// "@Scenes/Menu/Buttons/NewGame" lies under "TavManager/UI Root/"; "/Name/..." is a full path.
/// Points are design pixels from the top left of the 1920 x 1080 picture.
/// </summary>
public static class DevPoints
{
    public const string UiRoot = "TavManager/UI Root/";

    public static string FullPath(string path) =>
        path.StartsWith('/') ? path[1..] : path.StartsWith('@') ? UiRoot + path[1..] : "LevelObject/" + path;

    /// <summary>The object at the path, active or not; null when there is none.</summary>
    public static SceneObject? Find(string path)
    {
        var full = FullPath(path);
        int slash = full.IndexOf('/');
        var root = SceneObject.Find(slash < 0 ? full : full[..slash]);
        return root == null || slash < 0 ? root : root.Transform.Find(full[(slash + 1)..])?.Owner;
    }

    public static Vector2 ToDesign(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
    public static Vector2 ToScreen(Vector2 design) => new(design.X, Screen.Height - design.Y);

    /// <summary>
    /// A design point where a tap reaches the object (or one of its children): the middle of its tap
    /// box, else the first point of a grid over it that is not covered. Null when it is inactive, has no
    /// tap box, or something else covers all of it.
    /// </summary>
    public static Vector2? TapPoint(SceneObject target)
    {
        if (!target.ActiveInHierarchy) return null;
        if (ScreenBounds(target) is not { } b) return null;
        if (Reaches(target, b.Center)) return ToDesign(b.Center);
        const int n = 6;
        for (int iy = 0; iy < n; iy++)
            for (int ix = 0; ix < n; ix++)
            {
                var p = new Vector2(b.Min.X + b.Size.X * (ix + 0.5f) / n, b.Min.Y + b.Size.Y * (iy + 0.5f) / n);
                if (Reaches(target, p)) return ToDesign(p);
            }
        return null;
    }

    public static Vector2? TapPoint(string path) => Find(path) is { } o ? TapPoint(o) : null;

    static bool Reaches(SceneObject target, Vector2 screen)
    {
        if (screen.X < 0 || screen.Y < 0 || screen.X > Screen.Width || screen.Y > Screen.Height) return false;
        // a held prop is used where the level's prop-use ray meets an area, under whatever tap boxes lie over it
        if ((target.Get<PropArea>() != null || target.Get<SimplePropArea>() != null) && Camera.Main is { } pc && !GuiEvents.IsOverUi(screen))
        {
            var use = SceneObject.FindFirst<PropUseArea>();
            return IsUnder(Physics2D.RaycastScreen(pc, screen, use?.propAreaLayer ?? Layers.AllMask)?.Owner, target);
        }
        var hit = GuiEvents.Pick(screen).Object;
        // an open bubble's catcher hands a tap on to the character under it
        if (hit != null && DialogUI.instance is { darkObj: { } catcher } d && d && hit == catcher && Camera.Main is { } cam)
            hit = Physics2D.RaycastScreen(cam, screen, d.npcAreaLayer)?.Owner;
        return IsUnder(hit, target);
    }

    static bool IsUnder(SceneObject? o, SceneObject target)
    {
        for (; o != null; o = o.Transform.Parent?.Owner)
            if (o == target) return true;
        return false;
    }

    /// <summary>The screen rectangle of the object's widget, or of the active tap boxes on it and its children.</summary>
    public static Bounds2? ScreenBounds(SceneObject target)
    {
        var w = target.Get<GuiWidget>();
        if (w != null && w.hitEnabled) return w.ScreenRect;
        Bounds2? all = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var c in target.FindAllInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled) continue;
            var b = c.Bounds;
            corners[0] = ScreenOf(c.Owner, b.Min); corners[1] = ScreenOf(c.Owner, b.Max);
            corners[2] = ScreenOf(c.Owner, new Vector2(b.Min.X, b.Max.Y)); corners[3] = ScreenOf(c.Owner, new Vector2(b.Max.X, b.Min.Y));
            var sb = Bounds2.FromPoints(corners);
            all = all is { } a ? new Bounds2(Vector2.Min(a.Min, sb.Min), Vector2.Max(a.Max, sb.Max)) : sb;
        }
        if (all == null && w != null) return w.ScreenRect;
        return all;
    }

    static Vector2 ScreenOf(SceneObject o, Vector2 world)
    {
        var root = GuiRoot.Of(o);
        if (root != null) return Vector2.Transform(world, root.WorldToScreen);
        var cam = Camera.Main;
        if (cam == null) return world;
        var s = cam.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
