using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A single-line text entry for the registration window: a click focuses it, typed characters
/// append, Backspace deletes. What is typed is shown only on its own label, never logged.
/// </summary>
public sealed class AntiInputField : Script, IPointerHandler
{
    public GuiLabel? label;
    public string text = "";
    public string placeholder = "";
    /// <summary>Key of a bilingual placeholder (AntiTexts); used when set.</summary>
    public string placeholderKey = "";
    public int characterLimit = 32;
    public bool interactable = true;
    /// <summary>Show typed characters as '*' (identity number on shared screens is not masked by default).</summary>
    public bool masked;

    static AntiInputField? focused;
    internal static void ResetStatics() => focused = null;

    public string Text { get => text; set { text = value ?? ""; Refresh(); } }
    public bool IsFocused => focused == this;
    /// <summary>True while some field takes typing: the letter keys then belong to it.</summary>
    public static bool AnyFocused => focused != null;

    public override void OnActivated() => Refresh();

    public override void OnDeactivated() { if (focused == this) focused = null; }

    public void OnClick()
    {
        if (!interactable) return;
        focused = this;
        Refresh();
    }

    public override void OnFrame()
    {
        if (focused != this || !interactable) return;
        bool changed = false;
        foreach (var c in Input.TypedChars)
        {
            if (char.IsControl(c) || text.Length >= characterLimit) continue;
            text += c;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) { text = text[..^1]; changed = true; }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) { focused = null; changed = true; }
        if (changed) Refresh();
    }

    void Refresh()
    {
        if (label == null) return;
        var shown = masked ? new string('*', text.Length) : text;
        label.Text = shown.Length == 0 && focused != this ? (placeholderKey.Length > 0 ? AntiTexts.Get(placeholderKey) : placeholder) : shown + (focused == this ? "|" : "");
    }
}
