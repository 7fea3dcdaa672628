/*
 * Keeps a bead's link to its socket and announces its drags. ItemAreaTE4A.MoveIn changes the
 * socket by calling OwnerMoveOut, then SetOwner. StartDrag, DragMove and DragEnd raise static
 * events shared by the beads, while Follow and UnFollow make the picture track an anchor and
 * return.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A bronze bead of a chain: linked to the next bead, sitting in one socket.</summary>
public class ItemTE4A : BaseLevelItem
{
    /// <summary>
    /// These events do not say which bead moved. A handler stays subscribed until it is removed or
    /// ResetStatics clears the lists.
    /// </summary>
    public static event Action? On_ItemStartMoveHandle;
    public static event Action? On_ItemMoveHandle;
    public static event Action? On_ItemDragEndHandle;

    internal static void ResetStatics()
    {
        On_ItemStartMoveHandle = null;
        On_ItemMoveHandle = null;
        On_ItemDragEndHandle = null;
    }

    public Transform? centerAnchor;
    public SpriteRenderer? spRender;
    [RuntimeOnly] public ItemTE4A? linkTo;
    [RuntimeOnly] public LevelTE4A? gameLevel;
    [RuntimeOnly] public ItemAreaTE4A? owner;
    [RuntimeOnly] public bool isDraging;
    [RuntimeOnly] public Transform? followAnchor;
    [RuntimeOnly] public int cacheOrder = 1;
    [RuntimeOnly] public Vector3 cachePos;

    public Vector3 Center => (centerAnchor ?? Transform).Position;

    public override void OnAwake()
    {
        base.OnAwake();
        if (spRender != null)
        {
            // Taken before any drag or follow, since DragEnd and UnFollow restore these values.
            cacheOrder = spRender.sortingOrder;
            cachePos = spRender.Transform.LocalPosition;
        }
    }

    public override void OnLateFrame()
    {
        base.OnLateFrame();
        // Repeated every late frame because the anchor can move; owner stays as it is.
        if (followAnchor != null && spRender != null) spRender.Transform.Position = followAnchor.Position;
    }

    public void StartDrag()
    {
        isDraging = true;
        SetTopSortingOrder();
        On_ItemStartMoveHandle?.Invoke();
    }

    public void DragMove() => On_ItemMoveHandle?.Invoke();

    public void DragEnd()
    {
        // Cleared before the event, so handlers already see the drag as over.
        isDraging = false;
        if (spRender != null) spRender.sortingOrder = cacheOrder;
        On_ItemDragEndHandle?.Invoke();
    }

    public void SetOwner(ItemAreaTE4A area)
    {
        owner = area;
        var p = area.Transform.Position;
        // The socket's own Z is dropped, which keeps a placed bead at Z 0.
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    public void OwnerMoveOut()
    {
        owner?.MoveOut();
        owner = null;
    }

    public void Follow(Transform? anchor) => followAnchor = anchor;

    public void UnFollow()
    {
        followAnchor = null;
        if (spRender != null) spRender.Transform.LocalPosition = cachePos;
    }

    public void SetTopSortingOrder()
    {
        if (spRender != null) spRender.sortingOrder = 20;
    }
}
