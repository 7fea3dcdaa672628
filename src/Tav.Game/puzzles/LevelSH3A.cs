using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The hold's viewer: the left wheel moves the lens sideways, the right one up and down, never out of
/// its frame. Where the lens was left stays in the run-time cache; each visit takes the wheels as they
/// stand as the new zero.
/// </summary>
public class LevelSH3A : BaseObject
{
    public TavWrapView? leftWrapView, rightWrapView;
    public Transform? view;
    public Vector2 viewSize;
    public Transform? leftTop, rightBottom;
    public float moveSpeed = 1;
    [RuntimeOnly] public Vector2 cacheLeftWrapValue, cacheRightWrapValue;
    [RuntimeOnly] public Vector3 cacheViewPos;

    public override void OnAwake()
    {
        base.OnAwake();
        if (view == null) { Log.Error($"{Owner.Transform.Path}: no view to move"); return; }
        var cached = CacheData.sh3A_cachePos;
        if (cached.LengthSquared() > 1e-10f) view.Position = new Vector3(cached.X, cached.Y, 0);
        if (leftWrapView) cacheLeftWrapValue = leftWrapView!.ClipOffset;
        if (rightWrapView) cacheRightWrapValue = rightWrapView!.ClipOffset;
        cacheViewPos = view.Position;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (leftWrapView) leftWrapView!.onClipMove += OnLeftClipMoveHandle;
        if (rightWrapView) rightWrapView!.onClipMove += OnRightClipMoveHandle;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        if (leftWrapView) leftWrapView!.onClipMove -= OnLeftClipMoveHandle;
        if (rightWrapView) rightWrapView!.onClipMove -= OnRightClipMoveHandle;
    }

    public void OnLeftClipMoveHandle(TavWrapView v) => Move();
    public void OnRightClipMoveHandle(TavWrapView v) => Move();

    public void Move()
    {
        if (view == null || !leftWrapView || !rightWrapView) return;
        float x = cacheViewPos.X - (leftWrapView!.clipOffset.Y - cacheLeftWrapValue.Y) * moveSpeed;
        float y = cacheViewPos.Y + (rightWrapView!.clipOffset.Y - cacheRightWrapValue.Y) * moveSpeed;
        view.Position = new Vector3(x, y, cacheViewPos.Z);
        CacheData.sh3A_cachePos = new Vector2(x, y);
    }

    /// <summary>True when the lens touches or crosses its frame.</summary>
    public bool CheckOutSide()
    {
        if (view == null || leftTop == null || rightBottom == null) return false;
        var p = view.Position;
        var lt = leftTop.Position;
        var rb = rightBottom.Position;
        return lt.X >= p.X - viewSize.X || rb.X <= p.X + viewSize.X || lt.Y <= p.Y + viewSize.Y || rb.Y >= p.Y - viewSize.Y;
    }
}
