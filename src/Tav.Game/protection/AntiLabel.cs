using Tav.Engine;

namespace Tav.Game;

/// <summary>A fixed label of the protection windows, in Chinese or English with the game's language.</summary>
public sealed class AntiLabel : Script
{
    public string key = "";
    [RuntimeOnly] public GuiLabel? label;

    public override void OnCreated() => label = Owner.Get<GuiLabel>();

    public override void OnActivated()
    {
        ConfigManager.On_LanguageChanged += Refresh;
        Refresh();
    }

    public override void OnDeactivated() => ConfigManager.On_LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (label != null && key.Length > 0) label.Text = AntiTexts.Get(key);
    }
}
