/*
 * Recycles a fixed set of children along one axis so that a short strip looks endless. OnStart
 * finds the window, sorts and lays out the children, wraps once and then subscribes to the view's
 * onClipMove, so each later move runs WrapContent. That shifts stray children by the strip's full
 * length, culls those outside the window and reports placements through onInitializeItem. The
 * child list is gathered only by the two sort methods, so a child added later joins after another
 * sort.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A row or column of children that wraps endlessly inside the nearest <see cref="TavWrapView"/> above it:
/// a child that drifts more than half the strip away from the window's centre jumps to the other end.
/// </summary>
public class TavWrapContent : BaseObject
{
    public float itemSize = 1;
    public bool cullContent = true;
    public bool hideInactive;
    public bool isHorizontal;
    [RuntimeOnly] public Transform? mTrans;
    [RuntimeOnly] public TavWrapView? mWrapView;
    /// <summary>
    /// True until the first wrap in OnStart is done, which makes that wrap report the children that
    /// did not jump as well.
    /// </summary>
    [RuntimeOnly] public bool mFirstTime = true;
    [RuntimeOnly] public List<Transform> mChildren = new();
    /// <summary>Told whenever a child is placed: its object, its place in the list and its place on the strip.</summary>
    public Action<SceneObject, int, int>? onInitializeItem;

    public Vector3[]? worldCorners => mWrapView ? mWrapView!.WorldCorners : null;

    public override void OnStart()
    {
        base.OnStart();
        // Must come before WrapContent: it finds the view, sets mTrans and fills mChildren, and
        // WrapContent returns at once without a view.
        SortBasedOnWrapViewMovement();
        WrapContent();
        if (mWrapView) mWrapView!.onClipMove += OnMove;
        mFirstTime = false;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (mWrapView) mWrapView!.onClipMove -= OnMove;
    }

    public virtual void OnMove(TavWrapView view) => WrapContent();

    public bool CacheWrapView()
    {
        mTrans = Transform;
        mWrapView = null;
        // The search starts on this object itself and climbs the parents; the first view found
        // wins.
        for (var t = Transform; t != null && mWrapView == null; t = t.Parent) mWrapView = t.Owner.Get<TavWrapView>();
        return mWrapView != null;
    }

    void Collect()
    {
        mChildren.Clear();
        // With hideInactive, a child that is inactive at this moment is left out, and is neither
        // moved nor reported until a later collect.
        foreach (var child in Transform.Children)
            if (!hideInactive || child.Owner.ActiveInHierarchy) mChildren.Add(child);
    }

    public virtual void SortBasedOnWrapViewMovement()
    {
        if (!CacheWrapView()) return;
        Collect();
        // Ascending X runs left to right; the vertical case compares b with a, so the highest
        // child comes first.
        if (isHorizontal) mChildren.Sort((a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X));
        else mChildren.Sort((a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y));
        ResetChildPositions();
    }

    public virtual void SortAlphabetically()
    {
        if (!CacheWrapView()) return;
        Collect();
        // Ordinal order compares characters, not numbers: "item10" sorts before "item2".
        mChildren.Sort((a, b) => string.CompareOrdinal(a.Owner.Name, b.Owner.Name));
        ResetChildPositions();
    }

    public virtual void ResetChildPositions()
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            // A column grows downwards: with itemSize 100 the children sit at Y 0, -100, -200.
            mChildren[i].LocalPosition = isHorizontal ? new Vector3(itemSize * i, 0, 0) : new Vector3(0, -itemSize * i, 0);
            UpdateItem(mChildren[i], i);
        }
    }

    public virtual void WrapContent()
    {
        if (!mWrapView || mTrans == null) return;
        // With itemSize 100 and 5 children, extents is 250 and span 500, so a child 260 below the
        // centre (d = -260) jumps to d = 240. A child jumps at most one span per call.
        float extents = itemSize * mChildren.Count * 0.5f;
        float span = extents * 2;
        var corners = mWrapView!.WorldCorners;
        // Corners 0 and 2 are the bottom left and top right; in this strip's local space they
        // compare directly with the children's LocalPosition.
        var min = mTrans.InverseTransformPoint(corners[0]);
        var max = mTrans.InverseTransformPoint(corners[2]);
        var centre = min + (max - min) * 0.5f;
        var offset = mWrapView.clipOffset;
        var here = mTrans.LocalPosition;
        for (int i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            var p = t.LocalPosition;
            float d = isHorizontal ? p.X - centre.X : p.Y - centre.Y;
            if (d < -extents)
            {
                if (isHorizontal) p.X += span; else p.Y += span;
                t.LocalPosition = p;
                UpdateItem(t, i);
            }
            else if (d > extents)
            {
                if (isHorizontal) p.X -= span; else p.Y -= span;
                t.LocalPosition = p;
                UpdateItem(t, i);
            }
            else if (mFirstTime) UpdateItem(t, i);
            if (!cullContent) continue;
            // Measured again because a jump may have changed p.
            d = isHorizontal ? p.X - centre.X : p.Y - centre.Y;
            // Undoes the subtraction of the centre. With the strip directly under an unscaled,
            // unrotated view and clipCenter zero, the centre equals offset minus here, so this
            // comes back to the child's own position.
            float at = isHorizontal ? d + (offset.X - here.X) : d + (offset.Y - here.Y);
            float lo = isHorizontal ? min.X : min.Y, hi = isHorizontal ? max.X : max.Y;
            // One itemSize of margin on each side keeps a child active until it is well past the
            // edge.
            bool inside = lo - itemSize < at && at < hi + itemSize;
            if (t.Owner.ActiveSelf != inside) t.Owner.SetActive(inside);
        }
    }

    public virtual void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem == null) return;
        float along = isHorizontal ? item.LocalPosition.X : item.LocalPosition.Y;
        // The list index stays with the child while this number follows its position: with 5
        // children, one jump changes it by 5. Places down a column are negative, so Y -300 with
        // itemSize 100 gives -3.
        int real = (int)MathF.Round(along / itemSize, MidpointRounding.ToEven);
        onInitializeItem(item.Owner, index, real);
    }
}
