/*
 * Carries a dragged piece from one slot to another. DragBegin stops a running glide and lifts the
 * sprite; DragEnd looks for a slot and calls its MoveIn if it lets the piece in, otherwise
 * ResetToOldPos glides back to cacheItemPos. SetOwner stores that position, so it has to run
 * before the first drag.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A planet of the star map, dragged from slot to slot; a drop anywhere but an empty slot glides it back.</summary>
public class ItemUF4A : TavDragAndDrop
{
    public SpriteRenderer? spRender;
    public TweenPosition? moveTween;
    [RuntimeOnly] public int cacheOrder = 1;
    [RuntimeOnly] public ItemAreaUF4A? owner;
    [RuntimeOnly] public Vector3 cacheItemPos;

    public ItemAreaUF4A? CurrentOwner => owner;

    public override void OnAwake()
    {
        base.OnAwake();
        // The order set in the scene is kept here, because a drag overrides it with 20 and DragEnd
        // puts it back.
        if (spRender) cacheOrder = spRender!.sortingOrder;
    }

    public void SetOwner(ItemAreaUF4A area, bool useTween)
    {
        owner = area;
        var p = area.Transform.Position;
        MoveTo(p, useTween, 0.15f);
        // Taken from the slot, not from the piece, which may still be gliding.
        cacheItemPos = new Vector3(p.X, p.Y, 0);
    }

    public void MoveTo(Vector3 pos, bool useTween, float duration)
    {
        var target = new Vector3(pos.X, pos.Y, 0);
        if (useTween && moveTween)
        {
            moveTween!.from = Transform.Position;
            moveTween.to = target;
            moveTween.duration = duration;
            moveTween.worldSpace = true;
            TavTool.ReplayUITweener(moveTween, true, true);
        }
        else Transform.Position = target;
        AudioSystem.PlayAudioWith(AudioId.UF4ADown);
    }

    public void ResetToOldPos() => MoveTo(cacheItemPos, true, 0.3f);

    public void OwnerMoveOut()
    {
        // The slot is told first, while owner still points to it.
        owner?.MoveOut();
        owner = null;
    }

    public void SetTopSortingOrder()
    {
        if (spRender) spRender!.sortingOrder = 20;
    }

    public override void DragBegin(SceneObject from)
    {
        base.DragBegin(from);
        // A glide still running would pull the piece away from the finger.
        if (moveTween) moveTween!.Enabled = false;
        SetTopSortingOrder();
    }

    public override void DragEnd(SceneObject from, SceneObject? to)
    {
        base.DragEnd(from, to);
        if (spRender) spRender!.sortingOrder = cacheOrder;
        // the piece itself lies over the slot it was dropped on: then the slot is found under its middle
        var area = (to ? to!.Get<ItemAreaUF4A>() : null) ?? AreaUnder();
        if (area != null && area.IsAllowIn) area.MoveIn(this, true);
        else ResetToOldPos();
    }

    ItemAreaUF4A? AreaUnder()
    {
        LevelUF4A? game = null;
        // Climbs the parents to the nearest level, whose itemAreas are the slots to test; a piece
        // outside one finds none.
        for (var t = Transform.Parent; t != null && game == null; t = t.Parent) game = t.Owner.Get<LevelUF4A>();
        if (game == null) return null;
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var a in game.itemAreas)
        {
            var c = a ? a!.Owner.Get<Collider2D>() : null;
            if (c != null && c.Bounds.Contains(p)) return a;
        }
        return null;
    }
}
