using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Fills its object's text with the dialog text of <see cref="dialogId"/> in the current language,
/// and puts the language's font on it, whenever it becomes active and whenever the language changes.
/// </summary>
public class SceneLabel : BaseObject
{
    /// <summary>`none` leaves the text to code.</summary>
    public DialogId dialogId;
    public GuiLabel? label;
    public TextRenderer? text3d;
    /// <summary>The engine's UI text; in our toolkit that is the same label class as <see cref="label"/>.</summary>
    public GuiLabel? textLabel;

    bool labelLooked, text3dLooked, textLabelLooked;

    public GuiLabel? Label
    {
        get
        {
            if (label == null && !labelLooked) { labelLooked = true; label = Owner.Get<GuiLabel>(); }
            return label;
        }
    }

    public GuiLabel? UguiTextLabel
    {
        get
        {
            if (textLabel == null && !textLabelLooked) { textLabelLooked = true; textLabel = Owner.Get<GuiLabel>(); }
            return textLabel;
        }
    }

    public TextRenderer? Text3D
    {
        get
        {
            if (text3d == null && !text3dLooked) { text3dLooked = true; text3d = Owner.Get<TextRenderer>(); }
            return text3d;
        }
    }

    public string CurrentText => Label != null || Text3D == null ? Label?.Text ?? "" : Text3D.Text;

    public override void OnStart()
    {
        base.OnStart();
        UpdateLanguage();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        ConfigManager.On_LanguageChanged -= OnLanguageChanged;
        ConfigManager.On_LanguageChanged += OnLanguageChanged;
        UpdateLanguage();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ConfigManager.On_LanguageChanged -= OnLanguageChanged;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        ConfigManager.On_LanguageChanged -= OnLanguageChanged;
    }

    public void OnLanguageChanged() => UpdateLanguage();

    public void UpdateLanguage()
    {
        Changelanguage();
        if (dialogId != DialogId.none) ChangeText(ConfigManager.GetDialogText(dialogId));
    }

    /// <summary>Puts the current language's font on the first text component present.</summary>
    public void Changelanguage()
    {
        if (Label != null) FontModule.VerifyFont(Label);
        else if (UguiTextLabel != null) FontModule.VerifyFont(UguiTextLabel);
        else if (Text3D != null) FontModule.VerifyFont(Text3D);
    }

    /// <summary>Sets the text of the first text component present; a label without one does nothing.</summary>
    public void ChangeText(string text)
    {
        if (Label != null) Label.Text = text;
        else if (UguiTextLabel != null) UguiTextLabel.Text = text;
        else if (Text3D != null) Text3D.Text = text;
    }

    public void ChangeDialog(DialogId id)
    {
        dialogId = id;
        UpdateLanguage();
    }

    /// <summary>Shows another text without changing <see cref="dialogId"/>: a later language change restores that one.</summary>
    public void ChangeDialog(string id) => ChangeText(ConfigManager.GetDialogText(id));
}
