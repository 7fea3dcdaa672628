/*
 * Turns pointer notifications into a sprite state and a list of click callbacks. The hover, press
 * and drag handlers call the base, stop there while isEnabled is false, and otherwise hand a State
 * to SetState, which records it and swaps the sprite on spRender. Enabling depends on the
 * component's Enabled flag and on a Collider2D on the same object when there is one. OnClick runs
 * onClick while the static current points at this button.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A scene sprite button on pointer notifications, with normal, hover, pressed and disabled sprites.</summary>
public class TavUIButton : TavUIInput
{
    public enum State { Normal = 0, Hover = 1, Pressed = 2, Disabled = 3 }

    /// <summary>The button whose click callbacks are running, else none.</summary>
    public static TavUIButton? current;
    internal static void ResetStatics() => current = null;

    public SpriteRenderer? spRender;
    public Sprite? normalSprite;
    public Sprite? hoverSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
    public bool dragHighlight;
    public CallbackList onClick = new();

    State state;
    public State CurrentState => state;

    public override void OnAwake()
    {
        base.OnAwake();
        spRender ??= Owner.Get<SpriteRenderer>();
        // Must run before any SetState swaps the sprite, because the picture found here becomes
        // the normal look when none was assigned.
        if (normalSprite == null && spRender) normalSprite = spRender!.sprite;
    }

    Collider2D? Collider => Owner.Get<Collider2D>();

    /// <summary>
    /// Reads as true when Enabled is set and the collider, if the object has one, is on too. The
    /// setter writes the collider when there is one and Enabled otherwise.
    /// </summary>
    public override bool isEnabled
    {
        get
        {
            if (!Enabled) return false;
            var c = Collider;
            return c == null || c.Enabled;
        }
        set
        {
            if (isEnabled == value) return;
            var c = Collider;
            if (c != null)
            {
                c.Enabled = value;
                // Buttons on one object share its collider, so each of them has to take the new
                // look, not just the one that was set.
                foreach (var b in Owner.GetAll<TavUIButton>()) b.SetState(value ? State.Normal : State.Disabled, true);
            }
            else Enabled = value;
        }
    }

    /// <summary>
    /// Records s even when that state has no sprite; SetSprite ignores null, so the picture already
    /// shown then stays. Hover alone falls back to normalSprite.
    /// </summary>
    public void SetState(State s, bool immediate)
    {
        state = s;
        var sprite = s switch
        {
            State.Hover => hoverSprite ?? normalSprite,
            State.Pressed => pressedSprite,
            State.Disabled => disabledSprite,
            _ => normalSprite,
        };
        SetSprite(sprite);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (!spRender || sprite == null) return;
        if (spRender!.sprite != sprite) spRender.sprite = sprite;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // The pointer may already rest on the object when it is activated, so the hover state is
        // asked for here instead of waiting for a notification.
        if (!isEnabled) SetState(State.Disabled, true);
        else SetState(GuiEvents.IsHovered(Owner) ? State.Hover : State.Normal, true);
    }

    public override void OnHover(bool isOver)
    {
        base.OnHover(isOver);
        if (!isEnabled) return;
        SetState(isOver ? State.Hover : State.Normal, false);
    }

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        var t = GuiEvents.CurrentTouch;
        if (!isEnabled || t == null) return;
        if (isPressed) { SetState(State.Pressed, false); return; }
        bool over = t.Current == Owner;
        // A finger leaves nothing hovering once it lifts, so a touch release over the button ends
        // in Normal, while a mouse or controller release there ends in Hover.
        bool mouseOver = GuiEvents.Scheme == GuiControlScheme.Mouse && t.Button != GuiPointerButton.Touch;
        SetState(over && (GuiEvents.Scheme == GuiControlScheme.Controller || mouseOver) ? State.Hover : State.Normal, false);
    }

    /// <summary>
    /// Without dragHighlight, dragging changes the look just for a press that began on this object;
    /// with it, a press begun elsewhere counts too.
    /// </summary>
    bool WasPressedHere => dragHighlight || GuiEvents.CurrentTouch?.PressedObject == Owner;

    public override void OnDragOver()
    {
        base.OnDragOver();
        if (isEnabled && WasPressedHere) SetState(State.Pressed, false);
    }

    public override void OnDragOut()
    {
        base.OnDragOut();
        if (isEnabled && WasPressedHere) SetState(State.Normal, false);
    }

    public override void OnClick()
    {
        base.OnClick();
        // The field is shared by all buttons, so a click raised from inside any button's callback
        // is dropped.
        if (current != null || !isEnabled) return;
        var t = GuiEvents.CurrentTouch;
        // A click without a current touch passes this test, so it still reaches the callbacks.
        if (t != null && (t.Button == GuiPointerButton.Right || t.Button == GuiPointerButton.Middle)) return;
        // Cleared in a finally block, since a throwing callback would otherwise leave it set and
        // block later clicks on every button.
        current = this;
        try { onClick.Invoke(); }
        finally { current = null; }
    }

    /// <summary>Shows a short press without a pointer (a key or a pad button chose this button).</summary>
    public void FakeDown()
    {
        if (!Enabled) return;
        // Drops a return to normal still pending from an earlier call, so the pressed look lasts
        // 0.25 s from the latest one.
        Cancel(FakeDownHandle);
        SetState(State.Pressed, true);
        After(0.25f, FakeDownHandle);
    }

    public void FakeDownHandle() => SetState(State.Normal, true);
}
