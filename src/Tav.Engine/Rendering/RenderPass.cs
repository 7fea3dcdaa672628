/*
 * Draws one frame, then settles which renderers count as visible. Render collects the live
 * renderers once; for each camera it filters them by layer and bounds, sorts and draws them, and
 * applies that camera's effects. Visibility is settled after the last camera, so being seen by one
 * camera is enough. The static lists are reused between frames, so one Render call must finish
 * before the next begins.
 */
namespace Tav.Engine;

/// <summary>Draws every live renderer for every camera in draw order and keeps visibility current.</summary>
public static class RenderPass
{
    static readonly List<Renderer> renderers = new();
    static readonly List<(DrawOrder.SortKey key, Renderer r)> sorted = new();
    static readonly Comparison<(DrawOrder.SortKey key, Renderer r)> byKey = (a, b) => DrawOrder.Compare(a.key, b.key);
    static readonly Action<Renderer> collect = r => renderers.Add(r);
    static readonly List<Renderer> shown = new(); // renderers whose IsVisible is true
    /// <summary>
    /// Frame counter copied to the collected renderers; a shown renderer with an older seenStamp
    /// was not collected this frame, so its visibleThisFrame is left over from an earlier one.
    /// </summary>
    static int stamp;

    internal static void Clear() { renderers.Clear(); sorted.Clear(); shown.Clear(); }

    /// <summary>Extra drawing after the scene cameras (the UI layer registers here).</summary>
    public static event Action<IGraphics>? Overlay;

    static void ApplyEffects(IGraphics g, Camera cam)
    {
        var comps = cam.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ImageEffect fx || !fx.IsActiveAndEnabled || fx.effectName.Length == 0) continue;
            // Caught per effect, so one that throws is logged and the remaining effects still run.
            try
            {
                fx.OnRenderImage();
                g.ApplyEffect(fx.effectName, fx.Parameters);
            }
            catch (Exception e) { Log.Error($"{fx}: effect failed: {e.Message}"); }
        }
    }

    public static void Render(IGraphics g)
    {
        var cams = Camera.All;
        // The first camera decides the clear colour for the whole frame; with no camera, or with
        // its clearColor off, the frame starts black.
        var clear = cams.Count > 0 && cams[0].clearColor ? cams[0].backgroundColor : Color.Black;
        g.BeginFrame(clear);
        renderers.Clear();
        World.ForEachLive(collect);
        foreach (var r in renderers) r.visibleThisFrame = false;
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            var view = cam.ViewBounds;
            sorted.Clear();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!cam.Draws(r.Owner.Layer)) continue;
                var b = r.WorldBounds;
                // A renderer without bounds cannot be culled, so it is drawn by every camera that
                // accepts its layer.
                if (b.HasValue && !b.Value.Overlaps(view)) continue;
                r.visibleThisFrame = true;
                // renderers are collected in hierarchy pre-order, so their index is the exact tie-break
                sorted.Add((DrawOrder.Key(r.Owner, i), r));
            }
            sorted.Sort(byKey);
            foreach (var (_, r) in sorted)
            {
                try { r.Draw(g, cam); }
                catch (Exception e) { Log.Error($"{r}: draw failed: {e.Message}"); }
            }
            ApplyEffects(g, cam);
        }
        ++stamp;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.seenStamp = stamp;
            if (r.visibleThisFrame && !r.IsVisible && !r.IsDestroyed) { r.SetVisible(true); shown.Add(r); }
        }
        // anything shown before and not seen now, including renderers switched off or destroyed since
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var r = shown[i];
            // Going backwards lets RemoveAt drop an entry without shifting those still to be
            // checked.
            if (r.seenStamp == stamp && r.visibleThisFrame && !r.IsDestroyed) continue;
            shown.RemoveAt(i);
            if (r.IsDestroyed) r.IsVisible = false;
            else r.SetVisible(false);
        }
        Overlay?.Invoke(g);
        g.EndFrame();
    }
}
