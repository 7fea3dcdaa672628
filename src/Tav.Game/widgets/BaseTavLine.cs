using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A line object drawn by the engine's line renderer. Renderer settings are forwarded and written
/// only when they change, so a pool can apply them on every draw for free.
/// </summary>
public class BaseTavLine : BaseObject
{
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

    public bool valid
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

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

    public void Draw(Vector3 fromPos, Vector3 toPos) => OnDrawHandle(fromPos, toPos);

    public void SetPosition(int index, Vector3 position) => LineRender.SetPosition(index, position);

    public void SetPositions(Vector3[] positions)
    {
        var r = LineRender;
        r.PositionCount = positions.Length;
        // point by point: redrawn every frame for ropes, so no copy of the array
        for (int i = 0; i < positions.Length; i++) r.SetPosition(i, positions[i]);
    }

    public void SetPositionImmediately() => OnSetPositionImmediately();

    bool warned;

    /// <summary>Bad scene data is reported once per line, not every frame it is drawn.</summary>
    protected void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"{Owner.Transform.Path}: {message}");
    }
}
