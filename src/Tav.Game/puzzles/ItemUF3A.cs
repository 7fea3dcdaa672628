/*
 * Keeps one cell's colour and its picture in step. A tap changes nothing here: OnClick sends the
 * cell up with OnClickItem, and the colour changes when ChangeType is called.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A cell of the colour panel; a flood crosses only to the cells in <see cref="nearItems"/>.</summary>
public class ItemUF3A : BaseLevelItem
{
    public enum ItemType { Purple = 0, Green = 1, Red = 2, White = 3 }

    public SpriteRenderer? spRender;
    public Sprite?[] colorSps = Array.Empty<Sprite?>();
    public ClickArea? clickArea;
    public PlayUITweens? changeTween;
    public ItemUF3A?[] nearItems = Array.Empty<ItemUF3A?>();
    public ItemType curType;

    public ItemType CurrentType => curType;

    /// <summary>Bound to the cell's tap area.</summary>
    public void OnClick()
    {
        if (!controlEnable) return;
        Owner.SendMessageUpwards("OnClickItem", this);
    }

    public void ChangeType(ItemType type)
    {
        curType = type;
        int i = (int)type;
        // The type has changed even when the renderer or the picture for it is missing.
        if (spRender && i >= 0 && i < colorSps.Length) spRender!.sprite = colorSps[i];
        changeTween?.PlayTweens(true, true);
    }

    /// <summary>
    /// A gap in nearItems is null and matches no colour.
    /// </summary>
    public bool IsSameType(ItemUF3A? item) => item && item!.curType == curType;
    public bool IsSameType(ItemType type) => type == curType;

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        if (clickArea) clickArea!.Enabled = controlEnable;
    }
}
