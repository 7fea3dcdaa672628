/*
 * Draws straight lines, arcs and trailing ropes, and pools them. DrawLine picks or clones a line,
 * applies its settings and calls Draw, which sets the colours and hands both ends to the line's
 * OnDrawHandle. Straight lines and arcs write their points to the renderer there and then. A rope
 * only moves its two anchors: its TavLinePoint objects chase them in OnFrame, and OnLateFrame
 * copies their positions to the renderer. The owner's active flag serves as the in-use mark for
 * lines and rope points alike, so hiding one makes it available for reuse.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One segment to draw: its two ends and its colour.</summary>
public struct DrawLineVO
{
    public Vector3 from;
    public Vector3 to;
    public Color color;

    public DrawLineVO(Vector3 from, Vector3 to) : this(from, to, Color.White) { }
    public DrawLineVO(Vector3 from, Vector3 to, Color color) { this.from = from; this.to = to; this.color = color; }
}

/// <summary>
/// A line object drawn by the engine's line renderer. Renderer settings are forwarded and written
/// only when they change, so a pool can apply them on every draw for free.
/// </summary>
public class BaseTavLine : BaseObject
{
    /// <summary>
    /// May be assigned beforehand, as CacheLine does; otherwise the LineRender property fills it on
    /// first use by finding or adding a renderer on the owner.
    /// </summary>
    public LineRenderer? lineRender;
    string? materialName;

    public LineRenderer LineRender
    {
        get
        {
            if (lineRender == null) lineRender = Owner.Get<LineRenderer>() ?? Owner.Add<LineRenderer>();
            return lineRender!;
        }
    }

    public bool useWorldSpace
    {
        get => LineRender.useWorldSpace;
        set { if (LineRender.useWorldSpace != value) LineRender.useWorldSpace = value; }
    }

    public string sortingLayerName
    {
        get => LineRender.sortingLayerName;
        set { if (LineRender.sortingLayerName != value) LineRender.sortingLayerName = value; }
    }

    public int sortingOrder
    {
        get => LineRender.sortingOrder;
        set { if (LineRender.sortingOrder != value) LineRender.sortingOrder = value; }
    }

    /// <summary>Name of the material the backend draws the line with; kept for backends that have them.</summary>
    public string? material
    {
        get => materialName;
        set { if (materialName != value) materialName = value; }
    }

    public float startWidth
    {
        get => LineRender.startWidth;
        set { if (LineRender.startWidth != value) LineRender.startWidth = value; }
    }

    public float endWidth
    {
        get => LineRender.endWidth;
        set { if (LineRender.endWidth != value) LineRender.endWidth = value; }
    }

    public Color startColor
    {
        get => LineRender.startColor;
        set { if (LineRender.startColor != value) LineRender.startColor = value; }
    }

    public Color endColor
    {
        get => LineRender.endColor;
        set { if (LineRender.endColor != value) LineRender.endColor = value; }
    }

    /// <summary>
    /// Reads and writes the owner's active flag. The pool takes false to mean the line is free, so
    /// code that deactivates the object also gives the line up for reuse.
    /// </summary>
    public bool valid
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    /// <summary>
    /// Draw ends in this hook. The base version does nothing, so a line kind must override it to
    /// put points in the renderer.
    /// </summary>
    public virtual void OnDrawHandle(Vector3 fromPos, Vector3 toPos) { }
    public virtual void OnSetPositionImmediately() { }
    public virtual Transform? FromAnchor => null;
    public virtual Transform? StartAnchor => null;
    public virtual Transform? EndAnchor => null;

    public void Draw(DrawLineVO vo)
    {
        startColor = vo.color;
        endColor = vo.color;
        OnDrawHandle(vo.from, vo.to);
    }

    /// <summary>
    /// Leaves the colours as they were, unlike the overload that takes a segment.
    /// </summary>
    public void Draw(Vector3 fromPos, Vector3 toPos) => OnDrawHandle(fromPos, toPos);

    public void SetPosition(int index, Vector3 position) => LineRender.SetPosition(index, position);

    public void SetPositions(Vector3[] positions)
    {
        var r = LineRender;
        // Setting the count first makes it match the array before points are written by index, and
        // drops leftover points when the new array is shorter.
        r.PositionCount = positions.Length;
        // point by point: redrawn every frame for ropes, so no copy of the array
        for (int i = 0; i < positions.Length; i++) r.SetPosition(i, positions[i]);
    }

    public void SetPositionImmediately() => OnSetPositionImmediately();

    /// <summary>
    /// One flag serves all messages, so after the first warning a different one from the same line
    /// is dropped too.
    /// </summary>
    bool warned;

    /// <summary>Bad scene data is reported once per line, not every frame it is drawn.</summary>
    protected void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"{Owner.Transform.Path}: {message}");
    }
}

public class TavStraightLine : BaseTavLine
{
    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        LineRender.PositionCount = 2;
        SetPosition(0, fromPos);
        SetPosition(1, toPos);
    }
}

/// <summary>An arc from one point to another that rises 0.3 units above the higher end.</summary>
public class TavBezierLine : BaseTavLine
{
    /// <summary>
    /// Counts segments, not points: 20 gives 21 points. The point array is sized once, in
    /// CheckInit, so set this before the first draw.
    /// </summary>
    public int pointCount = 20;
    [RuntimeOnly] public Bezier? bezier;
    [RuntimeOnly] public Vector3[]? pointList;
    [RuntimeOnly] public bool isInit;

    public void CheckInit()
    {
        if (isInit) return;
        isInit = true;
        bezier ??= new Bezier();
        // The extra element holds the far end, and the lower bound of 0 keeps a negative
        // pointCount from giving a negative array size.
        pointList ??= new Vector3[Math.Max(0, pointCount) + 1];
    }

    public Vector3 GetPointAtTime(Vector3 fromPos, Vector3 toPos, float factor)
    {
        CheckInit();
        float dx = toPos.X - fromPos.X;
        float top = MathF.Max(fromPos.Y, toPos.Y) + 0.3f;
        // From (0, 0) to (10, 2), top is 2.3 and the middle controls are (5, 2.3) and (8, 2.3).
        // The curve is pulled towards them without reaching them: between two ends at Y 0 it peaks
        // at 0.225, not 0.3. The controls have Z 0, while the ends keep their own.
        bezier!.Set(fromPos, new Vector3(fromPos.X + 0.5f * dx, top, 0), new Vector3(fromPos.X + 0.8f * dx, top, 0), toPos);
        return bezier.GetPointAtTime(factor);
    }

    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        // Must come before the loop, which divides by pointCount.
        if (pointCount <= 0) { WarnOnce($"pointCount {pointCount}: nothing to draw"); return; }
        CheckInit();
        var pts = pointList!;
        // Fills the array kept from CheckInit, so drawing allocates no new one. The cap at 1
        // matters if pointCount was lowered after that: the surplus points then rest on the far
        // end.
        for (int k = 0; k < pts.Length; k++)
            pts[k] = GetPointAtTime(fromPos, toPos, MathF.Min(1f, k / (float)pointCount));
        SetPositions(pts);
    }
}

/// <summary>A rope between two anchors: each point trails the one before it, frame by frame.</summary>
public class TavWaveLine : BaseTavLine
{
    public int pointCount = 20;
    public float waveSpeed = 0.5f;
    /// <summary>
    /// List order is rope order, since a point follows the entry before it. Hidden points stay in
    /// the list for reuse.
    /// </summary>
    [RuntimeOnly] public List<TavLinePoint> linePoints = new();
    [RuntimeOnly] public Transform? fromAnchor;
    [RuntimeOnly] public Transform? endAnchor;
    [RuntimeOnly] public bool isInit;

    /// <summary>
    /// Kept between frames and replaced only when the number of visible points changes.
    /// </summary>
    Vector3[] buffer = Array.Empty<Vector3>();

    public override Transform? FromAnchor => fromAnchor;
    public override Transform? StartAnchor => linePoints.Count > 0 ? linePoints[0].Transform : null;
    public override Transform? EndAnchor => linePoints.Count > 0 ? linePoints[^1].Transform : null;

    public void CheckInit()
    {
        if (isInit) return;
        // Tested before isInit is set, so a rope with a bad pointCount can still be built by a
        // later draw once the value is positive.
        if (pointCount <= 0) { WarnOnce($"pointCount {pointCount}: no rope to build"); return; }
        isInit = true;
        fromAnchor ??= SceneObject.Create("fromAnchor", Transform).Transform;
        endAnchor ??= SceneObject.Create("endAnchor", Transform).Transform;
        // Points are laid out between the anchors as they stand now. OnDrawHandle moves the
        // anchors only afterwards, so the points catch up over the next frames unless
        // OnSetPositionImmediately is called.
        var a = fromAnchor.Position; var b = endAnchor.Position;
        for (int i = 0; i <= pointCount; i++)
            CreateLinePoint(i, Vector3.Lerp(a, b, i / (float)pointCount));
    }

    /// <summary>
    /// Takes the first hidden point, or appends a new one, and rewrites its links and settings
    /// either way. CheckInit calls it with rising indexes, which keeps index and list order in step
    /// after a Clean.
    /// </summary>
    public TavLinePoint CreateLinePoint(int index, Vector3 linePos)
    {
        var p = GetCacheLinePoint();
        if (p == null)
        {
            p = SceneObject.Create(index.ToString(), Transform).Add<TavLinePoint>();
            linePoints.Add(p);
        }
        else p.valid = true;
        p.Owner.Name = index.ToString();
        // Point 0 hangs on the start anchor; point 3 follows the list entry before its own,
        // linePoints[2].
        p.followAnchor = index == 0 ? fromAnchor : linePoints[Math.Max(0, linePoints.IndexOf(p) - 1)].Transform;
        p.index = index;
        p.pointCount = pointCount;
        p.fromAnchor = fromAnchor;
        p.endAnchor = endAnchor;
        p.waveSpeed = waveSpeed;
        p.Transform.Position = linePos with { Z = 0 };
        return p;
    }

    public TavLinePoint? GetCacheLinePoint()
    {
        foreach (var p in linePoints) if (p && !p.valid) return p;
        return null;
    }

    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        CheckInit();
        if (!isInit) return;
        Place(fromAnchor!, fromPos);
        Place(endAnchor!, toPos);
    }

    /// <summary>
    /// Uses the same space switch as WritePositions, so the anchors and the points sent to the
    /// renderer agree on what a position means.
    /// </summary>
    void Place(Transform t, Vector3 p)
    {
        if (LineRender.useWorldSpace) t.Position = p; else t.LocalPosition = p;
    }

    /// <summary>
    /// Skips the trailing motion: visible points go straight onto the line between the anchors, and
    /// the renderer is updated at once instead of in the next late frame.
    /// </summary>
    public override void OnSetPositionImmediately()
    {
        if (!isInit) return;
        var a = fromAnchor!.Position; var b = endAnchor!.Position;
        foreach (var p in linePoints)
        {
            if (!p || !p.valid) continue;
            // Index 5 of 20 gives 0.25. The clamp keeps points on the rope if pointCount was
            // lowered after they were built.
            float f = Math.Clamp(p.index / (float)pointCount, 0f, 1f);
            p.Transform.Position = (a + (b - a) * f) with { Z = 0 };
        }
        WritePositions();
    }

    public override void OnLateFrame() => WritePositions();

    void WritePositions()
    {
        if (!isInit) return;
        int n = 0;
        // Visible points are counted first because SetPositions sends the whole buffer, so its
        // length must match them exactly.
        foreach (var p in linePoints) if (p && p.valid) n++;
        if (buffer.Length != n) buffer = new Vector3[n];
        int i = 0;
        bool world = LineRender.useWorldSpace;
        foreach (var p in linePoints)
        {
            if (!p || !p.valid) continue;
            buffer[i++] = world ? p.Transform.Position : p.Transform.LocalPosition;
        }
        SetPositions(buffer);
    }

    /// <summary>Hides the rope; the next draw rebuilds it from the hidden points.</summary>
    public void Clean()
    {
        // Points and anchors are kept. After a Clean of 21 points, a rebuild with pointCount 10
        // wakes 11 of them and leaves 10 hidden.
        foreach (var p in linePoints) if (p) p.valid = false;
        isInit = false;
    }
}

/// <summary>One point of a rope: moves a fixed share of the way to its place behind the point it follows.</summary>
public class TavLinePoint : BaseObject
{
    public Transform? followAnchor;
    /// <summary>
    /// Share of the remaining distance covered per OnFrame call: at 0.5 a gap of 4 shrinks to 2,
    /// then 1, while 1 closes it at once.
    /// </summary>
    public float waveSpeed = 1f;
    public int index;
    public int pointCount = 10;
    public Transform? fromAnchor;
    public Transform? endAnchor;
    [RuntimeOnly] public float lineGap;

    public bool valid
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    public override void OnFrame()
    {
        if (followAnchor == null || fromAnchor == null || endAnchor == null) return;
        var a = new Vector2(fromAnchor.Position.X, fromAnchor.Position.Y);
        var b = new Vector2(endAnchor.Position.X, endAnchor.Position.Y);
        var span = b - a;
        float len = span.Length();
        // The first point sits on the start anchor with no gap. With anchors 10 apart and
        // pointCount 20, each later point aims 0.5 past the one it follows, so at rest point 20
        // reaches the end anchor.
        lineGap = followAnchor == fromAnchor || pointCount <= 0 ? 0 : len / pointCount;
        // Anchors that coincide give no direction; a zero vector avoids dividing by zero and
        // gathers the points on the start anchor.
        var u = len < 0.00001f ? Vector2.Zero : span / len;
        var f = followAnchor.Position;
        var target = new Vector2(f.X, f.Y) + u * lineGap;
        var pos = Transform.Position;
        var p = new Vector2(pos.X, pos.Y);
        p += waveSpeed * (target - p);
        Transform.Position = new Vector3(p, 0);
    }
}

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
    /// <summary>
    /// The position in this list is the index that DrawOneLine and GetOrCreateLine use.
    /// </summary>
    [RuntimeOnly] public List<BaseTavLine> cacheLines = new();

    Transform Parent => parent ?? Transform;
    /// <summary>
    /// Shared by both template warnings, so this pool logs only the first that occurs.
    /// </summary>
    bool warnedTemplate;

    public override void OnAwake()
    {
        base.OnAwake();
        // Lines already placed under the parent join the pool first and so take the lowest
        // indexes.
        foreach (var child in Parent.Children.ToArray()) CacheLine(child.Owner);
    }

    public BaseTavLine? CacheLine(SceneObject? go)
    {
        if (go == null) return null;
        var line = go.Get<BaseTavLine>();
        if (line == null)
        {
            var r = go.Get<LineRenderer>();
            if (r == null) return null;
            line = go.Add<TavStraightLine>();
            // Hands over the renderer already found, so the new line need not look it up again.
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

    /// <summary>
    /// A null line means none was free, so one is cloned; if that fails too, the segment is skipped
    /// and null returned. A given line is activated before its settings and points are written.
    /// </summary>
    public BaseTavLine? DrawLineBy(DrawLineVO vo, BaseTavLine? line)
    {
        if (line == null)
        {
            line = CreateLine();
            if (line == null) return null;
        }
        else line.valid = true;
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
        // Activates the clone explicitly, so a template kept inactive in the scene still yields
        // visible lines.
        go.SetActive(true);
        var line = CacheLine(go);
        if (line == null)
        {
            if (!warnedTemplate) { warnedTemplate = true; Log.Warning($"{Owner.Transform.Path}: the line template has no line renderer"); }
            SceneObject.Destroy(go);
        }
        return line;
    }

    /// <summary>
    /// Adds to what is showing: each segment takes a free line and none is hidden. Call Clean
    /// first, or use RedrawByPoints, to replace the drawing.
    /// </summary>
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

    /// <summary>
    /// Hides lines from index count upwards. A negative count acts as 0 and hides the whole pool;
    /// one past the end does nothing.
    /// </summary>
    public void DrawEnd(int count)
    {
        for (int i = Math.Max(0, count); i < cacheLines.Count; i++)
            if (cacheLines[i]) cacheLines[i].valid = false;
    }

    public BaseTavLine? GetOrCreateLine(int index)
    {
        if (index < 0) return null;
        // Removing dead entries moves later lines down, so an index may refer to a different line
        // afterwards.
        cacheLines.RemoveAll(l => !l);
        // With 2 lines pooled, asking for index 4 clones three more. A failed clone adds nothing
        // to the list, so returning null is what ends the loop.
        while (cacheLines.Count <= index)
            if (CreateLine() == null) return null;
        return cacheLines[index];
    }

    /// <summary>
    /// Has a visible effect on ropes only, as the other line kinds keep the empty base hook.
    /// </summary>
    public void SetPositionImmediately()
    {
        foreach (var l in cacheLines) if (l) l.SetPositionImmediately();
    }

    /// <summary>
    /// Hides the lines but keeps them pooled, so the next draw reuses them instead of cloning.
    /// </summary>
    public void Clean()
    {
        foreach (var l in cacheLines) if (l) l.valid = false;
    }
}
