namespace Tav.Engine;

public enum GuiButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A clickable widget. Looks per state: the target widget's colour at creation times a tint per state,
/// and (on an image) a sprite per state, the normal one when a state has none. A disabled button still
/// takes the pointer (nothing under it is clicked) but ignores it. Right and middle clicks are refused.
/// </summary>
public class GuiButton : Script, IPointerHandler
{
    /// <summary>The widget whose look follows the state; the widget on this object when unset.</summary>
    public GuiWidget? target;
    public Color hoverTint = new(0.9f, 0.9f, 0.9f);
    public Color pressedTint = new(0.72f, 0.72f, 0.72f);
    public Color disabledTint = new(0.5f, 0.5f, 0.5f, 1f);
    public Sprite? normalSprite, hoverSprite, pressedSprite, disabledSprite;
    public bool isEnabled = true;
    public CallbackList onClick = new();

    /// <summary>The button whose click callbacks are running.</summary>
    public static GuiButton? Current { get; private set; }

    Color normalColor = Color.White;
    bool captured;
    GuiButtonState state;

    public GuiButtonState State => state;

    public bool IsEnabled
    {
        get => isEnabled && Enabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            SetState(value ? (GuiEvents.IsHovered(Owner) ? GuiButtonState.Hover : GuiButtonState.Normal) : GuiButtonState.Disabled);
        }
    }

    GuiWidget? Target => target ??= Owner.Get<GuiWidget>();

    public override void OnCreated()
    {
        Capture();
        if (Target != null && Target.Owner == Owner) Target.hitEnabled = true;
    }

    void Capture()
    {
        if (captured || Target == null) return;
        captured = true;
        normalColor = Target.color;
        if (normalSprite == null && Target is GuiImage img) normalSprite = img.sprite;
    }

    public override void OnActivated()
    {
        SetState(!IsEnabled ? GuiButtonState.Disabled : GuiEvents.IsHovered(Owner) ? GuiButtonState.Hover : GuiButtonState.Normal);
    }

    public void SetState(GuiButtonState s)
    {
        state = s;
        var w = Target;
        if (w == null) return;
        Capture();
        var tint = s switch { GuiButtonState.Hover => hoverTint, GuiButtonState.Pressed => pressedTint, GuiButtonState.Disabled => disabledTint, _ => Color.White };
        w.color = new Color(normalColor.r * tint.r, normalColor.g * tint.g, normalColor.b * tint.b, w.color.a);
        if (w is GuiImage img)
        {
            var sp = s switch { GuiButtonState.Hover => hoverSprite, GuiButtonState.Pressed => pressedSprite, GuiButtonState.Disabled => disabledSprite, _ => null } ?? normalSprite;
            if (sp != null && img.sprite != sp) img.sprite = sp;
        }
    }

    public virtual void OnHover(bool isOver)
    {
        if (!IsEnabled) return;
        SetState(isOver ? GuiButtonState.Hover : GuiButtonState.Normal);
    }

    public virtual void OnPress(bool isPressed)
    {
        if (!IsEnabled) return;
        if (isPressed) SetState(GuiButtonState.Pressed);
        else
        {
            var t = GuiEvents.CurrentTouch;
            bool hover = t != null && t.IsOverPressed && t.Button != GuiPointerButton.Touch && GuiEvents.Scheme != GuiControlScheme.Touch;
            SetState(hover ? GuiButtonState.Hover : GuiButtonState.Normal);
        }
    }

    public virtual void OnDragOver() { if (IsEnabled && GuiEvents.CurrentTouch?.PressedObject == Owner) SetState(GuiButtonState.Pressed); }
    public virtual void OnDragOut() { if (IsEnabled && GuiEvents.CurrentTouch?.PressedObject == Owner) SetState(GuiButtonState.Normal); }

    public virtual void OnClick()
    {
        if (Current != null || !IsEnabled) return;
        var t = GuiEvents.CurrentTouch;
        if (t != null && (t.Button == GuiPointerButton.Right || t.Button == GuiPointerButton.Middle)) return;
        Current = this;
        try { onClick.Invoke(); }
        finally { Current = null; }
    }
}
