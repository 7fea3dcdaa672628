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
    static readonly List<(Key key, GuiWidget w, GuiPanel? panel)> sorted = new();
    static readonly Comparison<(Key key, GuiWidget w, GuiPanel? panel)> byKey = (a, b) => Compare(a.key, b.key);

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
            try { w.UpdateAnchors(); }
            catch (Exception e) { Log.Error($"{w}: anchors failed: {e.Message}"); }
        }
        widgets.Clear();
    }

    public static void Draw(IGraphics g)
    {
        if (GuiRoot.All.Count == 0) return;
        GuiRoot.CollectWidgets(widgets);
        sorted.Clear();
        foreach (var w in widgets)
        {
            if (w.IsAnchored)
            {
                try { w.UpdateAnchors(); } catch (Exception e) { Log.Error($"{w}: anchors failed: {e.Message}"); }
            }
            if (w.Root == null) continue;
            sorted.Add((KeyOf(w.Owner, w), w, w.Panel));
        }
        widgets.Clear();
        sorted.Sort(byKey);
        GuiPanel? currentPanel = null;
        bool first = true, clipped = false;
        foreach (var (_, w, panel) in sorted)
        {
            if (first || panel != currentPanel)
            {
                if (clipped) { g.PopClip(); clipped = false; }
                currentPanel = panel; first = false;
                var clip = panel?.ScreenClip();
                if (clip != null) { g.PushClip(clip.Value); clipped = true; }
            }
            float alpha = w.FinalAlpha;
            if (alpha <= 0) continue;
            try { w.Draw(g, w.LocalToScreenMatrix, alpha); }
            catch (Exception e) { Log.Error($"{w}: draw failed: {e.Message}"); }
        }
        if (clipped) g.PopClip();
        sorted.Clear();
    }
}
