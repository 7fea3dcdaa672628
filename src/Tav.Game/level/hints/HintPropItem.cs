/*
 * Shows one prop's icon and plays its selection tween forward or in reverse. HintPropView creates
 * the copies, fills each through UpdateProp and decides which is selected.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>One held prop in the hint window's carousel.</summary>
public class HintPropItem : BaseObject
{
    public GuiTexture? propIcon;
    public PlayUITweens? selectTween;
    [RuntimeOnly] public PropId propId;
    [RuntimeOnly] public bool isSelected;

    public void UpdateProp(PropId pid)
    {
        propId = pid;
        if (!propIcon) return;
        propIcon!.texture = ConfigManager.GetPropIcon<ImageAsset>(pid);
        // Called after the texture is set, so the size is fitted to the new icon.
        propIcon.MakePixelPerfect();
    }

    public void Select()
    {
        isSelected = true;
        if (selectTween) selectTween!.PlayForward();
    }

    public void UnSelect()
    {
        isSelected = false;
        if (selectTween) selectTween!.PlayReverse();
    }
}
