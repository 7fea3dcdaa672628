using Tav.Engine;

namespace Tav.Game;

/// <summary>The tappable, colliding part of an ST1A sticker: a tap releases its group, a touch while sliding fails the attempt.</summary>
public class StickerDragItemST1A : TavUIInput
{
    public const string StickerTag = "Sticker";
    public const string WallTag = "Wall";

    public StickerST1A? owner;

    public override void OnClick()
    {
        base.OnClick();
        // a held prop is for the scene, not for the stickers
        if (UserData.SelectedProp != PropId.PROP_NONE || owner == null) return;
        owner.HeaderClick();
    }

    public override void OnCollisionEnter(Collider2D other)
    {
        // only a sliding sticker runs into things; one at rest or gliding home is passed through
        if (owner == null || !owner.isNeedMove) return;
        var tag = other.Owner.Tag;
        if (tag == StickerTag || tag == WallTag) owner.HitSticker();
    }
}
