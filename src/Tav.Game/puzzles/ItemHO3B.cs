/*
 * Ties a book to the slot it stands in and brings it there, by tween or at once.
 * ItemAreaHO3B.MoveIn drives the change: it calls OwnerMoveOut, then SetOwner, which also takes
 * the slot's index as the sorting order. A drag raises that order for a while, and DragEnd puts
 * the cached one back.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A book on the shelf; its draggable part carries the picture while it is dragged.</summary>
public class ItemHO3B : BaseLevelItem
{
    public const int TopOrder = 20;
    public SpriteRenderer? spRender;
    public Sprite?[] bookSps = Array.Empty<Sprite?>();
    public TweenPosition? tweenPos;
    public DragItemHO3B? dragPart;
    [RuntimeOnly] public ItemAreaHO3B? owner;
    [RuntimeOnly] public int cacheOrder = 1;

    public void UpdateBook(int index)
    {
        if (bookSps.Length == 0 || !spRender) return;
        // An index past the end shows the last picture: with 3 sprites, index 5 gives sprite 2.
        // The index must not be negative.
        spRender!.sprite = bookSps[Math.Min(index, bookSps.Length - 1)];
    }

    public void SetOwner(ItemAreaHO3B area, bool useTween)
    {
        owner = area;
        ChangeCacheOrder(area.index);
        // Stops a slide that is still running, which would otherwise go on moving the book after
        // it is placed at once.
        if (tweenPos) tweenPos!.Enabled = false;
        var target = area.Transform.Position with { Z = 0 };
        if (!useTween || !tweenPos)
        {
            Transform.Position = target;
            return;
        }
        tweenPos!.worldSpace = true;
        tweenPos.from = Transform.Position;
        tweenPos.to = target;
        tweenPos.ResetToBeginning();
        tweenPos.PlayForward();
    }

    public void OwnerMoveOut()
    {
        owner?.MoveOut();
        owner = null;
    }

    public void StartDrag()
    {
        SetTopSortingOrder();
        if (tweenPos) tweenPos!.Enabled = false;
    }

    public void DragEnd() => ChangeCacheOrder(cacheOrder);

    /// <summary>
    /// Leaves cacheOrder alone, so that DragEnd can restore it.
    /// </summary>
    public void SetTopSortingOrder() { if (spRender) spRender!.sortingOrder = TopOrder; }

    public void ChangeCacheOrder(int order)
    {
        cacheOrder = order;
        if (spRender) spRender!.sortingOrder = order;
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        if (dragPart) dragPart!.ControlEnable = controlEnable;
    }
}
