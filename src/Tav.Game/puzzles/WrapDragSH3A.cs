using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One wheel of the hold's viewer: a vertical drag turns it; a turn that would push the lens out of its frame is taken back.</summary>
public class WrapDragSH3A : TavWrapDragArea
{
    public TavWrapView? bindView;
    public LevelSH3A? level;
    [RuntimeOnly] public Vector3 cacheBindWrapPos;
    [RuntimeOnly] public Vector2 canMovePos;
    [RuntimeOnly] public Vector3 lastPos;
    [RuntimeOnly] public float size;

    public override void WrapDragBegin()
    {
        if (!bindView) return;
        cacheBindWrapPos = bindView!.LocalPosition;
        lastPos = cacheBindWrapPos;
        // a new drag starts from where this one begins, not from the last drag's last good step
        canMovePos = Vector2.Zero;
    }

    public override void WrapDragMove(Vector2 movePos)
    {
        if (!bindView) return;
        bindView!.LocalPosition = new Vector3(cacheBindWrapPos.X + movePos.X, cacheBindWrapPos.Y + movePos.Y, cacheBindWrapPos.Z);
        if (level && level!.CheckOutSide())
            bindView.LocalPosition = new Vector3(cacheBindWrapPos.X + canMovePos.X, cacheBindWrapPos.Y + canMovePos.Y, cacheBindWrapPos.Z);
        else canMovePos = movePos;
        TriggerPos(bindView.LocalPosition);
    }

    public void TriggerPos(Vector3 thePosition)
    {
        size += Vector3.Distance(lastPos, thePosition);
        lastPos = thePosition;
        if (size <= 0.5f) return;
        size = 0;
        AudioSystem.PlayAudioWith(Rng.Value < 0.5f ? AudioId.SH3AMove1 : AudioId.SH3AMove2);
    }
}
