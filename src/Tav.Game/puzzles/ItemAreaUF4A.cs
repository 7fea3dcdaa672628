using Tav.Engine;

namespace Tav.Game;

/// <summary>A slot of the star map: holds at most one planet.</summary>
public class ItemAreaUF4A : BaseObject
{
    [RuntimeOnly] public ItemUF4A? inItem;

    public bool IsEmpty => !inItem;
    public bool IsAllowIn => IsEmpty;

    public void MoveIn(ItemUF4A item, bool useTween)
    {
        if (!IsAllowIn) return;
        item.OwnerMoveOut();
        inItem = item;
        item.SetOwner(this, useTween);
        Owner.SendMessageUpwards("CheckUnlock", null);
    }

    public void MoveOut() => inItem = null;
}
