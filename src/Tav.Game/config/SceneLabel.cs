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
    public TextRenderer? text3d;

    bool text3dLooked;

    public TextRenderer? Text3D
    {
        get
        {
            if (text3d == null && !text3dLooked) { text3dLooked = true; text3d = Owner.Get<TextRenderer>(); }
            return text3d;
        }
    }

    public string CurrentText => Text3D?.Text ?? "";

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
        var mesh = Text3D;
        if (mesh != null) FontModule.VerifyFont(mesh);
    }

    public void ChangeText(string text)
    {
        var mesh = Text3D;
        if (mesh != null) mesh.Text = text;
    }

    public void ChangeDialog(DialogId id)
    {
        dialogId = id;
        UpdateLanguage();
    }

    /// <summary>Shows another text without changing <see cref="dialogId"/>: a later language change restores that one.</summary>
    public void ChangeDialog(string id) => ChangeText(ConfigManager.GetDialogText(id));
}
