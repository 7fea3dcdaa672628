using Tav.Engine;

namespace Tav.Game;

/// <summary>Gives the UI root on its object the manual height that fits the design size to the screen.</summary>
public class AutoFixUIRoot : Script
{
    public float devWidth = 1920;
    public float devHeight = 1080;
    public bool refreshRightNow;
    [RuntimeOnly] public GuiRoot? uiroot;

    public override void OnFirstFrame()
    {
        uiroot = Owner.Get<GuiRoot>();
        RefreshPos();
    }

    public override void OnFrame()
    {
        if (!refreshRightNow) return;
        refreshRightNow = false;
        RefreshPos();
    }

    public void RefreshPos()
    {
        if (!uiroot) uiroot = Owner.Get<GuiRoot>();
        TavTool.AdaptiveUIRoot(devWidth, devHeight, uiroot);
    }
}
