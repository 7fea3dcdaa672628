/*
 * Swaps in the rating sprite that matches the configured aboveAge and opens the age-tip window on
 * click, or deactivates its own object at creation when the platform or language check fails.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Age-rating button built from a toolkit button and sprites.</summary>
public sealed class AgeTipButton : Script
{
    public GuiButton? button;
    public Sprite?[] icons = Array.Empty<Sprite?>();

    public override void OnCreated()
    {
        if (!(AntiAddictionSystem.IsPlatformEnable && AntiAddictionSystem.IsLanguageEnable)) Owner.SetActive(false);
    }

    public override void OnFirstFrame()
    {
        int i = (int)AntiSetting.Instance.aboveAge;
        var image = button?.target as GuiImage ?? Owner.Get<GuiImage>();
        // An index outside icons, or an empty slot, keeps the image's current sprite.
        if (image != null && i >= 0 && i < icons.Length && icons[i] != null)
        {
            image.sprite = icons[i];
            image.MakePixelPerfect();
        }
        button?.onClick.Add(AgeTipWindow.Open);
    }
}
