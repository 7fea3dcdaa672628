using Tav.Engine;

namespace Tav.Game;

/// <summary>A socket of the chain panel: holds at most one bead.</summary>
public class ItemAreaTE4A : BaseObject
{
    [RuntimeOnly] public ItemTE4A? inItem;

    public bool IsEmpty => inItem == null;
    public bool IsAllowIn => IsEmpty;

    public void MoveIn(ItemTE4A item)
    {
        if (!IsEmpty) return;
        item.OwnerMoveOut();
        inItem = item;
        item.SetOwner(this);
        Owner.SendMessageUpwards("CheckUnlock");
    }

    public void MoveOut() => inItem = null;
}
