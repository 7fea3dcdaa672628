/*
 * Puts the age-tip text from the settings into a scrollable label and closes from a single button.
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
        // Filled at creation only, so changing ageTipContent later does not update a window that
        // already exists.
        if (descText != null) descText.Text = AntiSetting.Instance.ageTipContent;
    }

    public override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // OnCreated has set the text by now.
        scrollRect?.ResetPosition();
    }

    public void OnClickClose() => CloseScreen();
}
