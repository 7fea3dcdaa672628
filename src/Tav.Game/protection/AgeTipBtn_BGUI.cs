using Tav.Engine;

namespace Tav.Game;

/// <summary>Age-rating button on toolkit screens: shown only where the scheme applies (platform and language).</summary>
public sealed class AgeTipBtn_BGUI : Script, IPointerHandler
{
    public GuiTexture? uiTexture;
    public ImageAsset?[] icons = Array.Empty<ImageAsset?>();

    public override void OnFirstFrame()
    {
        Owner.SetActive(AntiAddictionSystem.IsPlatformEnable && AntiAddictionSystem.IsLanguageEnable);
        int i = (int)AntiSetting.Instance.aboveAge;
        if (uiTexture != null && i >= 0 && i < icons.Length && icons[i] != null) uiTexture.texture = icons[i];
    }

    public void OnClick() => AgeTipWindow.Open();
}
