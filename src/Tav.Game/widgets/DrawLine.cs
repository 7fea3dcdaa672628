/*
 * Draws coloured segments with pooled lines kept in cacheLines. OnAwake registers the lines
 * already under the parent, and later ones are cloned from the template. Callers either append,
 * where DrawLineBy takes an inactive line, or address lines by index, where RedrawByPoints reuses
 * lines from 0 up and DrawEnd hides the rest. A line's active flag alone marks it as in use, so
 * hiding a line returns it to the pool.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A pool of line objects: inactive lines are reused before new ones are made from the template.</summary>
public class DrawLine : BaseObject
{
    public SceneObject? template;
    public Transform? parent;
    public string? material;
    public bool useWorldSpace;
    public float thick = 0.1f;
    public string sortLayerName = "Default";
    public int sortOrder;
    [RuntimeOnly] public List<BaseTavLine> cacheLines = new();

    Transform Parent => parent ?? Transform;
    bool warnedTemplate;

    public override void OnAwake()
    {
        base.OnAwake();
        foreach (var child in Parent.Children.ToArray()) CacheLine(child.Owner);
    }

    /// <summary>
    /// Accepts an object that has a line component, or wraps a bare renderer in a straight line.
    /// With neither, it returns null and nothing is pooled.
    /// </summary>
    public BaseTavLine? CacheLine(SceneObject? go)
    {
        if (go == null) return null;
        var line = go.Get<BaseTavLine>();
        if (line == null)
        {
            var r = go.Get<LineRenderer>();
            if (r == null) return null;
            line = go.Add<TavStraightLine>();
            line.lineRender = r;
        }
        cacheLines.Add(line);
        return line;
    }

    public BaseTavLine? GetCacheRender()
    {
        foreach (var l in cacheLines) if (l && !l.valid) return l;
        return null;
    }

    public BaseTavLine? DrawLineBy(DrawLineVO vo) => DrawLineBy(vo, GetCacheRender());

    public BaseTavLine? DrawLineBy(DrawLineVO vo, BaseTavLine? line)
    {
        if (line == null)
        {
            line = CreateLine();
            if (line == null) return null;
        }
        else line.valid = true;
        // Settings are applied on each draw, so changes to the pool's fields reach a reused line
        // when it is next drawn.
        line.useWorldSpace = useWorldSpace;
        line.sortingLayerName = sortLayerName;
        line.sortingOrder = sortOrder;
        if (!string.IsNullOrEmpty(material)) line.material = material;
        line.startWidth = thick;
        line.endWidth = thick;
        line.Draw(vo);
        return line;
    }

    BaseTavLine? CreateLine()
    {
        if (template == null)
        {
            if (!warnedTemplate) { warnedTemplate = true; Log.Warning($"{Owner.Transform.Path}: DrawLine has no line template"); }
            return null;
        }
        var go = SceneObject.Instantiate(template, Parent);
        go.SetActive(true);
        var line = CacheLine(go);
        if (line == null)
        {
            if (!warnedTemplate) { warnedTemplate = true; Log.Warning($"{Owner.Transform.Path}: the line template has no line renderer"); }
            // The clone never entered the pool, so it is destroyed rather than left in the scene.
            SceneObject.Destroy(go);
        }
        return line;
    }

    public void DrawByPoints(DrawLineVO[] points) { foreach (var vo in points) DrawLineBy(vo); }
    public void DrawByPoints(List<DrawLineVO> points) { foreach (var vo in points) DrawLineBy(vo); }
    public void DrawBy(List<DrawLineVO> list) { foreach (var vo in list) DrawLineBy(vo); }

    public void RedrawByPoints(List<DrawLineVO> list)
    {
        for (int i = 0; i < list.Count; i++) DrawLineBy(list[i], GetOrCreateLine(i));
        DrawEnd(list.Count);
    }

    public BaseTavLine? DrawOneLine(int index, DrawLineVO vo)
    {
        if (index < 0) { Log.Warning($"{Owner.Transform.Path}: line index {index} out of range"); return null; }
        return DrawLineBy(vo, GetOrCreateLine(index));
    }

    public void DrawEnd(int count)
    {
        for (int i = Math.Max(0, count); i < cacheLines.Count; i++)
            if (cacheLines[i]) cacheLines[i].valid = false;
    }

    public BaseTavLine? GetOrCreateLine(int index)
    {
        if (index < 0) return null;
        // Dead entries go first, because the count and the index below must refer to live lines.
        cacheLines.RemoveAll(l => !l);
        while (cacheLines.Count <= index)
            if (CreateLine() == null) return null;
        return cacheLines[index];
    }

    public void SetPositionImmediately()
    {
        foreach (var l in cacheLines) if (l) l.SetPositionImmediately();
    }

    public void Clean()
    {
        foreach (var l in cacheLines) if (l) l.valid = false;
    }
}
