/*
 * Shows the age-rating text in a window and provides two kinds of button that open it. Both
 * buttons are hidden unless the platform and language checks pass, and both use the aboveAge
 * setting as an index into their icons.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The age-rating text window.</summary>
public sealed class AgeTipWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.AgeTipWindow);

    public GuiButton? closeBtn;
    public GuiScroll? scrollRect;
    public GuiLabel? descText;

    public static void Open() => GUIControl.OpenWindow(ScreenName.AgeTipWindow, false, Array.Empty<object>());

    public override void OnCreated()
    {
        base.OnCreated();
        closeBtn?.onClick.Add(OnClickClose);
        if (descText != null) descText.Text = AntiSetting.Instance.ageTipContent;
    }

    public override void OnFirstFrame()
    {
        base.OnFirstFrame();
        scrollRect?.ResetPosition();
    }

    public void OnClickClose() => CloseScreen();
}

/// <summary>Age-rating button on toolkit screens: shown only where the scheme applies (platform and language).</summary>
public sealed class AgeTipBtn_BGUI : Script, IPointerHandler
{
    public GuiTexture? uiTexture;
    public ImageAsset?[] icons = Array.Empty<ImageAsset?>();

    public override void OnFirstFrame()
    {
        Owner.SetActive(AntiAddictionSystem.IsPlatformEnable && AntiAddictionSystem.IsLanguageEnable);
        // The setting's number is the index, so 1 takes the second icon. A number outside the
        // array or an empty slot leaves the present texture.
        int i = (int)AntiSetting.Instance.aboveAge;
        if (uiTexture != null && i >= 0 && i < icons.Length && icons[i] != null) uiTexture.texture = icons[i];
    }

    public void OnClick() => AgeTipWindow.Open();
}

/// <summary>Age-rating button built from a toolkit button and sprites.</summary>
public sealed class AgeTipButton : Script
{
    public GuiButton? button;
    public Sprite?[] icons = Array.Empty<Sprite?>();

    public override void OnCreated()
    {
        // Only switches the owner off, so one that is already inactive is not shown by this check.
        if (!(AntiAddictionSystem.IsPlatformEnable && AntiAddictionSystem.IsLanguageEnable)) Owner.SetActive(false);
    }

    public override void OnFirstFrame()
    {
        int i = (int)AntiSetting.Instance.aboveAge;
        // The button's own target is used if it is a GuiImage, otherwise the image on this owner.
        var image = button?.target as GuiImage ?? Owner.Get<GuiImage>();
        if (image != null && i >= 0 && i < icons.Length && icons[i] != null)
        {
            image.sprite = icons[i];
            // Called after the sprite is set, because the size is taken from it.
            image.MakePixelPerfect();
        }
        button?.onClick.Add(AgeTipWindow.Open);
    }
}
