using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Base of every component that answers the UI toolkit's pointer notifications (tap areas, props,
/// buttons, draggable pieces). The handlers are empty here.
/// </summary>
public class TavUIInput : BaseObject, IPointerHandler
{
    public virtual bool isEnabled { get => Enabled; set => Enabled = value; }

    public virtual void OnClick() { }
    public virtual void OnDoubleClick() { }
    public virtual void OnHover(bool isOver) { }
    public virtual void OnPress(bool isPressed) { }
    public virtual void OnSelect(bool selected) { }
    public virtual void OnScroll(float delta) { }
    public virtual void OnDragStart() { }
    public virtual void OnDrag(Vector2 delta) { }
    public virtual void OnDragOver() { }
    public virtual void OnDragOut() { }
    public virtual void OnDragEnd() { }
    public virtual void OnDrop(SceneObject go) { }
    public virtual void OnKey(Key key) { }
    public virtual void OnTooltip(bool show) { }
    public virtual void OnPan(Vector2 delta) { }
}
