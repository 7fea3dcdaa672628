/*
 * Turns presses and drags into calls to the progress bar's Set and raises callback lists around
 * them. Notifications on the bar's own object take the background path, where the value is the one
 * under the pointer. A thumb on another object with a collider reports through a GuiListener,
 * hooked in OnStart and unhooked in OnDispose, and takes the foreground path, which adds the
 * mOffset saved at the press. Clearing controlEnable stops both paths and panning; Pointing also
 * refuses pointer input under the Controller scheme.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A progress bar the player drags: pressing the background jumps to the pointer, dragging the
/// thumb keeps the grab offset so it does not jump.
/// </summary>
public class TavUISlider : TavUIProgressBar, IGuiDragCapture
{
    public CallbackList onPress = new();
    public CallbackList onRelease = new();
    public CallbackList onDragStart = new();
    public CallbackList onDragEnd = new();
    [RuntimeOnly] public float mOffset;
    public bool controlEnable = true;

    public bool ControlEnable { get => controlEnable; set => controlEnable = value; }

    GuiListener? thumbListener;

    public bool isColliderEnabled
    {
        get { var c = Owner.Get<Collider2D>(); return c != null && c.Enabled; }
    }

    public override void OnStart()
    {
        base.OnStart();
        // A thumb that is the bar's own object already reports through the overrides below, so
        // hooking it as well would handle each press twice.
        if (thumb != null && thumb.Owner != Owner && thumb.Owner.Get<Collider2D>() != null)
        {
            thumbListener = GuiListener.Get(thumb.Owner);
            thumbListener.Press += ThumbPress;
            thumbListener.Drag += ThumbDrag;
            thumbListener.DragEnd += ThumbDragEnd;
        }
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // Null when OnStart did not run or found no separate thumb with a collider.
        if (thumbListener)
        {
            thumbListener!.Press -= ThumbPress;
            thumbListener.Drag -= ThumbDrag;
            thumbListener.DragEnd -= ThumbDragEnd;
        }
    }

    void ThumbPress(SceneObject _, bool pressed) => OnPressForeground(pressed);
    void ThumbDrag(SceneObject _, Vector2 delta) => OnDragForeground(delta);
    void ThumbDragEnd(SceneObject _) => OnDragForegroundEnd();

    public override void OnPress(bool isPressed) { base.OnPress(isPressed); OnPressBackground(isPressed); }
    public override void OnDrag(Vector2 delta) { base.OnDrag(delta); OnDragBackground(delta); }
    public override void OnDragEnd() { base.OnDragEnd(); OnDragBackgroundEnd(); }

    bool Pointing => controlEnable && GuiEvents.Scheme != GuiControlScheme.Controller;

    public void OnPressBackground(bool isPressed)
    {
        if (!Pointing) return;
        // Runs on release as well, so the last value is where the pointer let go, and before the
        // events, so their listeners read the new value.
        Set(ScreenToValue(GuiEvents.LastEventPosition), true);
        if (isPressed) ExcutePressEvent();
        else ExcuteReleaseEvent();
    }

    public void OnDragBackground(Vector2 delta)
    {
        if (!Pointing) return;
        Set(ScreenToValue(GuiEvents.LastEventPosition), true);
        ExcuteDragStartEvent();
    }

    public void OnDragBackgroundEnd()
    {
        // Tests controlEnable rather than Pointing, so a drag still reports its end if the scheme
        // turned to Controller on the way.
        if (!controlEnable) return;
        ExcuteDragEndEvent();
    }

    public void OnPressForeground(bool isPressed)
    {
        if (!Pointing) return;
        if (isPressed)
        {
            // Grabbing at 0.53 while the value is 0.5 saves -0.03; dragging the pointer to 0.63
            // then gives 0.6, so the thumb keeps its distance from the pointer.
            mOffset = value - ScreenToValue(GuiEvents.LastEventPosition);
            ExcutePressEvent();
        }
        else ExcuteReleaseEvent();
    }

    public void OnDragForeground(Vector2 delta)
    {
        if (!Pointing) return;
        // The sum may leave 0..1 and Set clamps it. The offset stays as saved, so a pointer that
        // overshoots the end and returns meets the thumb at the same grab point.
        Set(mOffset + ScreenToValue(GuiEvents.LastEventPosition), true);
        ExcuteDragStartEvent();
    }

    public void OnDragForegroundEnd()
    {
        if (!controlEnable) return;
        ExcuteDragEndEvent();
    }

    public void ExcutePressEvent() => onPress.Invoke();

    /// <summary>
    /// Runs on each accepted release, including one without a drag; onDragFinished hears of it
    /// before the onRelease list.
    /// </summary>
    public void ExcuteReleaseEvent()
    {
        onDragFinished?.Invoke();
        onRelease.Invoke();
    }

    public void ExcuteDragStartEvent() => onDragStart.Invoke();
    public void ExcuteDragEndEvent() => onDragEnd.Invoke();

    public override void OnPan(Vector2 delta)
    {
        // Panning involves no pointer hit, so a missing or disabled collider has to be checked
        // here to block it.
        if (Enabled && isColliderEnabled && controlEnable) base.OnPan(delta);
    }
}
