using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Where a flick of the stick takes the cursor: the nearest thing a tap reaches (a scene object that
/// answers a bare tap, a prop area while a prop is held, a button of the interface) that lies in the
/// flick's direction. Points are screen design pixels, origin bottom left.
/// </summary>
public static class CursorSnap
{
    /// <summary>A target must lie at least this far ahead, so the one under the cursor is passed over.</summary>
    public const float MinAhead = 24f;
    /// <summary>Sideways offset allowed per unit ahead (about 50 degrees either side).</summary>
    public const float Cone = 1.2f;
    /// <summary>How much a sideways offset costs against distance ahead.</summary>
    public const float SideWeight = 2f;

    /// <summary>Everything a tap reaches now, with the screen point where a tap reaches it.</summary>
    public static List<(SceneObject target, Vector2 point)> Candidates()
    {
        var result = new List<(SceneObject, Vector2)>();
        var level = SceneObject.Find("LevelObject");
        if (level != null && level.ActiveInHierarchy && GUIControl.currentScene == ScreenName.Game)
        {
            foreach (var o in HotspotReveal.FindTargets()) Add(result, o);
            if (UserData.SelectedProp != PropId.PROP_NONE)
                foreach (var c in level.FindAllInChildren<Collider2D>())
                    if (c.IsActiveAndEnabled && (c.Owner.Get<PropArea>() != null || c.Owner.Get<SimplePropArea>() != null)) Add(result, c.Owner);
        }
        var widgets = new List<GuiWidget>();
        GuiRoot.CollectWidgets(widgets);
        float screenArea = Screen.Width * (float)Screen.Height;
        foreach (var w in widgets)
        {
            if (!w.hitEnabled || w.FinalAlpha < 0.05f || !HasHandler(w.Owner)) continue;
            var r = w.ScreenRect;
            // a catcher over the whole screen (a dimmer, a backdrop) is no place to go
            if (r.Size.X * r.Size.Y > screenArea / 3) continue;
            Add(result, w.Owner);
        }
        return result;
    }

    static bool HasHandler(SceneObject o)
    {
        foreach (var s in o.GetAll<Script>())
            if (s.Enabled && s is IPointerHandler) return true;
        return false;
    }

    static void Add(List<(SceneObject, Vector2)> into, SceneObject o)
    {
        foreach (var (t, _) in into) if (t == o) return;
        if (DevPoints.TapPoint(o) is { } design) into.Add((o, DevPoints.ToScreen(design)));
    }

    /// <summary>Index of the best of the points for a flick from <paramref name="from"/> towards <paramref name="direction"/>, or -1.</summary>
    public static int Pick(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> points)
    {
        if (direction.LengthSquared() < 1e-8f) return -1;
        var n = Vector2.Normalize(direction);
        int best = -1; float bestScore = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i] - from;
            float ahead = Vector2.Dot(d, n);
            if (ahead < MinAhead) continue;
            float side = MathF.Abs(d.X * n.Y - d.Y * n.X);
            if (side > ahead * Cone) continue;
            float score = ahead + SideWeight * side;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The screen point of the nearest tappable thing in the direction, or null when there is none.</summary>
    public static Vector2? Target(Vector2 from, Vector2 direction)
    {
        var all = Candidates();
        var points = new List<Vector2>(all.Count);
        foreach (var (_, p) in all) points.Add(p);
        int i = Pick(from, direction, points);
        return i < 0 ? null : points[i];
    }
}
