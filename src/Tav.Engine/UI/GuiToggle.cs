namespace Tav.Engine;

/// <summary>
/// An on/off control. A click flips it; in a group (non-zero <see cref="group"/>) turning one on turns the
/// others off, and the one that is on cannot be clicked off unless <see cref="optionCanBeNone"/>.
/// <see cref="onChange"/> runs for every toggle whose value changes, with <see cref="Current"/> set to it.
/// </summary>
public class GuiToggle : Script, IPointerHandler
{
    public bool value;
    public int group;
    public bool optionCanBeNone;
    public bool interactable = true;
    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public GuiWidget? checkmark;
    public CallbackList onChange = new();

    /// <summary>The toggle whose change callbacks are running.</summary>
    public static GuiToggle? Current { get; private set; }

    public bool Value { get => value; set => Set(value, true); }
    public bool Interactable { get => interactable; set => interactable = value; }

    public override void OnCreated()
    {
        var w = Owner.Get<GuiWidget>();
        if (w != null) w.hitEnabled = true;
        ShowCheckmark();
    }

    void ShowCheckmark() { if (checkmark) checkmark!.Alpha = value ? 1f : 0f; }

    public virtual void OnClick()
    {
        if (!interactable) return;
        var t = GuiEvents.CurrentTouch;
        if (t != null && (t.Button == GuiPointerButton.Right || t.Button == GuiPointerButton.Middle)) return;
        if (value && group != 0 && !optionCanBeNone) return;
        Set(!value, true);
    }

    public void Set(bool state, bool notify = true)
    {
        if (value == state) return;
        if (state && group != 0)
        {
            foreach (var other in SceneObject.FindAll<GuiToggle>())
                if (other != this && other.group == group && other.value) other.Set(false, notify);
        }
        value = state;
        ShowCheckmark();
        if (!notify || onChange.Count == 0) return;
        var previous = Current;
        Current = this;
        try { onChange.Invoke(); }
        finally { Current = previous; }
    }

    /// <summary>The toggle of the group that is on, or null.</summary>
    public static GuiToggle? GetActive(int group)
    {
        foreach (var t in SceneObject.FindAll<GuiToggle>()) if (t.group == group && t.value) return t;
        return null;
    }
}
