using System.Numerics;

namespace Tav.Engine;

public enum GuiFillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A 0..1 value set by pressing or dragging on the widget. The fill widget's length and the thumb's
/// place follow the value; <see cref="onChange"/> runs when it changes (<see cref="Current"/> set).
/// With two or more steps the value snaps to them.
/// </summary>
public class GuiSlider : Script, IPointerHandler, IGuiDragCapture
{
    public float value = 1f;
    public int numberOfSteps;
    public GuiFillDirection direction = GuiFillDirection.LeftToRight;
    /// <summary>Fill: stretched along the direction to value × the slider's length.</summary>
    public GuiWidget? foreground;
    public Transform? thumb;
    public bool interactable = true;
    public CallbackList onChange = new();

    public static GuiSlider? Current { get; private set; }

    public float Value { get => Snap(value); set => Set(value, true); }

    bool Horizontal => direction is GuiFillDirection.LeftToRight or GuiFillDirection.RightToLeft;
    bool Inverted => direction is GuiFillDirection.RightToLeft or GuiFillDirection.TopToBottom;

    GuiWidget? Track => Owner.Get<GuiWidget>();

    float Snap(float v)
    {
        if (numberOfSteps < 2) return v;
        return MathF.Round(v * (numberOfSteps - 1), MidpointRounding.ToEven) / (numberOfSteps - 1);
    }

    public override void OnCreated()
    {
        var w = Track;
        if (w != null) w.hitEnabled = true;
    }

    public override void OnFirstFrame() => ForceUpdate();

    public void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        float before = Value;
        value = v;
        ForceUpdate();
        if (!notify || before == Value || onChange.Count == 0) return;
        var previous = Current;
        Current = this;
        try { onChange.Invoke(); }
        finally { Current = previous; }
    }

    /// <summary>Puts fill and thumb where the value says.</summary>
    public void ForceUpdate()
    {
        var track = Track;
        if (track == null) return;
        float v = Value, t = Inverted ? 1 - v : v;
        var r = track.LocalRect;
        if (foreground)
        {
            var fg = foreground!;
            if (Horizontal) fg.Width = (int)MathF.Round(r.Size.X * v);
            else fg.Height = (int)MathF.Round(r.Size.Y * v);
        }
        if (thumb != null)
        {
            var p = thumb.LocalPosition;
            thumb.LocalPosition = Horizontal ? p with { X = r.Min.X + r.Size.X * t } : p with { Y = r.Min.Y + r.Size.Y * t };
        }
    }

    /// <summary>The value under a screen point.</summary>
    public float ScreenToValue(Vector2 screen)
    {
        var track = Track;
        if (track == null) return value;
        if (!Matrix3x2.Invert(track.LocalToScreenMatrix, out var inv)) return value;
        var local = Vector2.Transform(screen, inv);
        var r = track.LocalRect;
        float f = Horizontal ? (r.Size.X <= 0 ? 0 : (local.X - r.Min.X) / r.Size.X) : (r.Size.Y <= 0 ? 0 : (local.Y - r.Min.Y) / r.Size.Y);
        f = Math.Clamp(f, 0f, 1f);
        return Inverted ? 1 - f : f;
    }

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed && interactable) Set(ScreenToValue(GuiEvents.LastEventPosition), true);
    }

    public virtual void OnDrag(Vector2 delta)
    {
        if (interactable) Set(ScreenToValue(GuiEvents.LastEventPosition), true);
    }
}
