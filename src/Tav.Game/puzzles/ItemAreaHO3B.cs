/*
 * Keeps the slot's end of a two-way link with a book; MoveIn sets both ends, then sends
 * CheckUnlock upward.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A slot of the bookshelf: holds one book at most.</summary>
public class ItemAreaHO3B : BaseObject
{
    public SceneObject? fakeIcon;
    public int index;
    [RuntimeOnly] public ItemHO3B? inItem;

    public bool IsEmpty => inItem == null;
    public bool IsAllowIn => IsEmpty;

    public override void OnAwake()
    {
        base.OnAwake();
        fakeIcon?.SetActive(false);
    }

    public void MoveIn(ItemHO3B item, bool useTween)
    {
        if (!IsEmpty) return;
        // The book leaves its old slot before SetOwner overwrites owner, or that slot would stay
        // occupied.
        item.OwnerMoveOut();
        inItem = item;
        item.SetOwner(this, useTween);
        Owner.SendMessageUpwards("CheckUnlock", null);
    }

    public void MoveOut() => inItem = null;
}
