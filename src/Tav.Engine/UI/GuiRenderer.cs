/*
 * Draws the UI in two passes: a recursive walk collects one entry per enabled widget, then the
 * sorted entries are drawn from lowest key to highest. The walk hands root, panel and accumulated
 * alpha down the tree, so no widget has to search its parents for them, and it refreshes anchors
 * on the way. Entry array, counter and panel table are static and reused between frames, so a draw
 * must finish before another starts. Anchors can also be refreshed without drawing.
 */
using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// Draws every live widget after the scene cameras (RenderPass.Overlay), grouped by panel: sorting layer,
/// sorting order and depth of the panel, then the widget's depth, then hierarchy order. A clipping
/// panel's rectangle is pushed as a clip while its widgets draw.
/// </summary>
public static class GuiRenderer
{
    public readonly record struct Key(int Layer, int Order, int PanelDepth, long PanelHierarchy, int Depth, long Hierarchy);

    static readonly List<GuiWidget> widgets = new();

    /// <summary>
    /// The first differing field decides: layer 0 with order 5 draws before layer 1 with order 0.
    /// </summary>
    public static int Compare(Key a, Key b)
    {
        int c = a.Layer.CompareTo(b.Layer); if (c != 0) return c;
        c = a.Order.CompareTo(b.Order); if (c != 0) return c;
        c = a.PanelDepth.CompareTo(b.PanelDepth); if (c != 0) return c;
        c = a.PanelHierarchy.CompareTo(b.PanelHierarchy); if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth); if (c != 0) return c;
        return a.Hierarchy.CompareTo(b.Hierarchy);
    }

    /// <summary>Draw key of an object in a UI tree (greater draws later, on top).</summary>
    public static Key KeyOf(SceneObject o, GuiWidget? w)
    {
        var panel = o.FindInParents<GuiPanel>();
        return new Key(panel == null ? SortingLayers.IndexOf("UI") : SortingLayers.IndexOf(panel.sortingLayerName),
            panel?.sortingOrder ?? 0, panel?.depth ?? 0, panel == null ? 0 : DrawOrder.HierarchyIndex(panel.Owner),
            w?.depth ?? 0, DrawOrder.HierarchyIndex(o));
    }

    internal static void UpdateAllAnchors()
    {
        GuiRoot.CollectWidgets(widgets);
        foreach (var w in widgets)
        {
            if (!w.IsAnchored) continue;
            // Caught per widget, so one failure leaves the rest still updated.
            try { w.UpdateAnchors(); }
            catch (Exception e) { Log.Error($"{w}: anchors failed: {e.Message}"); }
        }
        widgets.Clear();
    }

    // one entry per widget to draw, filled by a walk of each UI tree that carries root, panel and the alpha above
    struct Entry { public GuiWidget w; public GuiRoot root; public GuiPanel? panel; public float alpha; public Key key; }
    static Entry[] entries = new Entry[64];
    static int count;
    static readonly Dictionary<GuiPanel, int> panelSeq = new();
    static readonly Comparison<Entry> byEntryKey = (a, b) => Compare(a.key, b.key);

    public static void Draw(IGraphics g)
    {
        var roots = GuiRoot.All;
        if (roots.Count == 0) return;
        count = 0;
        panelSeq.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            // A root inside another tree is reached by the outer root's walk; starting here too
            // would draw its widgets twice.
            if (r.Transform.Parent != null && r.Transform.Parent.Owner.FindInParents<GuiRoot>() != null) continue;
            Visit(r.Owner, r, null, 1f);
        }
        // This sort is unstable, but each key ends in a unique walk number, so ties cannot reorder
        // between frames.
        entries.AsSpan(0, count).Sort(byEntryKey);
        GuiPanel? currentPanel = null;
        bool first = true, clipped = false;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (first || e.panel != currentPanel)
            {
                if (clipped) { g.PopClip(); clipped = false; }
                currentPanel = e.panel; first = false;
                // ScreenClip already intersects the clipping panels above, so one pushed clip at a
                // time is enough.
                var clip = e.panel?.ScreenClip();
                if (clip != null) { g.PushClip(clip.Value); clipped = true; }
            }
            if (e.alpha <= 0) continue;
            try { e.w.Draw(g, GuiWidget.LocalToScreen(e.w.Transform, e.root), e.alpha); }
            catch (Exception ex) { Log.Error($"{e.w}: draw failed: {ex.Message}"); }
        }
        if (clipped) g.PopClip();
        // Drops the references, so the static array does not keep removed widgets alive.
        Array.Clear(entries, 0, count);
        count = 0;
    }

    static void Visit(SceneObject o, GuiRoot root, GuiPanel? panel, float alphaAbove)
    {
        if (!o.hierarchyActive) return;
        var comps = o.components;
        GuiWidget? firstWidget = null;
        GuiPanel? own = null;
        for (int i = 0; i < comps.Count; i++)
        {
            // Found before the widget loop, so the panel covers widgets on its own object whatever
            // the component order.
            if (comps[i] is GuiPanel p && !p.IsDestroyed) { own = p; break; }
        }
        if (own != null) { panel = own; alphaAbove *= own.alpha; }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not GuiWidget w || w.IsDestroyed) continue;
            // Taken before the enabled check: a disabled widget still dims its children.
            firstWidget ??= w;
            if (!w.IsActiveAndEnabled) continue;
            if (w.IsAnchored)
            {
                // Parents are visited first, so a child anchored to its parent reads the parent's
                // updated rectangle.
                try { w.UpdateAnchors(); } catch (Exception e) { Log.Error($"{w}: anchors failed: {e.Message}"); }
            }
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            // A panel's number is the entry count at its first widget, which keeps panels with
            // equal layer, order and depth in walk order.
            if (panel != null && !panelSeq.ContainsKey(panel)) panelSeq[panel] = count;
            int seq = panel == null ? 0 : panelSeq[panel];
            entries[count++] = new Entry
            {
                w = w, root = root, panel = panel, alpha = w.color.a * alphaAbove,
                key = new Key(panel == null ? SortingLayers.IndexOf("UI") : SortingLayers.IndexOf(panel.sortingLayerName),
                    panel?.sortingOrder ?? 0, panel?.depth ?? 0, seq, w.depth, count),
            };
        }
        // With panel alpha 0.8 and widget alpha 0.5, children start from 0.4.
        if (firstWidget != null) alphaAbove *= firstWidget.color.a;
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            // A nested root starts afresh, without the outer panel or alpha.
            if (child.Get<GuiRoot>() is { } nested && nested != root) Visit(child, nested, null, 1f);
            else Visit(child, root, panel, alphaAbove);
        }
    }
}
