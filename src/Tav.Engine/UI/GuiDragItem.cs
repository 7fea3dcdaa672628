using System.Numerics;

namespace Tav.Engine;

/// <summary>Where drag items may be dropped: they move under <see cref="reparentTarget"/> (this object when unset).</summary>
public class GuiDropContainer : Script
{
    public Transform? reparentTarget;
    public Transform Target => reparentTarget ?? Transform;
}

/// <summary>
/// A widget the player drags. While dragged it follows the pointer above everything in its panel and
/// takes no hits (so the surface under it is found); on release over a drop container it moves into
/// it, on release over anything else it goes back where it started. Override the three steps to change that.
/// </summary>
public class GuiDragItem : Script, IPointerHandler, IGuiDragCapture
{
    public bool interactable = true;
    /// <summary>Depth added to the item's widgets while dragged.</summary>
    public int dragDepth = 100;

    public bool Interactable { get => interactable; set => interactable = value; }
    public bool IsDragging { get; private set; }

    Transform? startParent;
    Vector3 startLocal;
    int startSibling;
    readonly List<(GuiWidget w, bool hit)> widgets = new();
    readonly List<Collider2D> colliders = new();

    public override void OnCreated()
    {
        var w = Owner.Get<GuiWidget>();
        if (w != null) w.hitEnabled = true;
    }

    public virtual void OnDragStart()
    {
        if (!interactable || IsDragging) return;
        IsDragging = true;
        startParent = Transform.Parent;
        startLocal = Transform.LocalPosition;
        startSibling = Transform.SiblingIndex;
        widgets.Clear();
        foreach (var w in Owner.FindAllInChildren<GuiWidget>()) { widgets.Add((w, w.hitEnabled)); w.hitEnabled = false; w.depth += dragDepth; }
        colliders.Clear();
        foreach (var c in Owner.FindAllInChildren<Collider2D>()) if (c.Enabled) { colliders.Add(c); c.Enabled = false; }
        OnDragDropStart();
    }

    public virtual void OnDrag(Vector2 delta)
    {
        if (!IsDragging) return;
        var root = GuiRoot.Of(Owner);
        if (root == null) return;
        var pos = GuiEvents.LastEventPosition;
        var w0 = root.ScreenToWorld(pos - delta); var w1 = root.ScreenToWorld(pos);
        Transform.Position += new Vector3(w1 - w0, 0);
    }

    public virtual void OnDragEnd()
    {
        if (!IsDragging) return;
        var surface = GuiEvents.CurrentTouch?.Current;
        foreach (var (w, hit) in widgets) if (w) { w.hitEnabled = hit; w.depth -= dragDepth; }
        foreach (var c in colliders) if (c) c.Enabled = true;
        widgets.Clear(); colliders.Clear();
        IsDragging = false;
        OnDragDropRelease(surface);
        OnDragDropEnd();
    }

    /// <summary>After the drag starts.</summary>
    protected virtual void OnDragDropStart() { }

    /// <summary>Released over <paramref name="surface"/> (null: over nothing). The base moves into a drop container, else back.</summary>
    protected virtual void OnDragDropRelease(SceneObject? surface)
    {
        var container = surface?.FindInParents<GuiDropContainer>();
        if (container != null && container.Owner != Owner && !container.Transform.IsChildOf(Transform))
        {
            Transform.SetParent(container.Target, true);
            var grid = container.Target.Owner.Get<GuiGrid>();
            grid?.Reposition();
        }
        else ReturnToStart();
    }

    /// <summary>After the release is handled.</summary>
    protected virtual void OnDragDropEnd() { }

    /// <summary>Back under the parent, at the place it had when the drag started.</summary>
    public void ReturnToStart()
    {
        if (startParent != null && Transform.Parent != startParent) Transform.SetParent(startParent, false);
        Transform.LocalPosition = startLocal;
        Transform.SetSiblingIndex(startSibling);
    }
}
