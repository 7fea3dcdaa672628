using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A tile of the FI1A fuse box: a tap asks the puzzle to slide it; it glows while power runs through it.</summary>
public class ItemFI1A : TavUIInput
{
    public SpriteRenderer? spRender;
    public TweenPosition? tweenPos;
    public Sprite? darkSp;
    public Sprite? lightSp;
    [RuntimeOnly] public bool isLight;
    [RuntimeOnly] public ItemTypeFI1A type;
    [RuntimeOnly] public TavPoint2 currentIndex;
    [RuntimeOnly] public Action? moveComplete;

    public override void OnAwake()
    {
        base.OnAwake();
        if (tweenPos != null) tweenPos.Finished += OnTweenFinished;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (tweenPos != null) tweenPos.Finished -= OnTweenFinished;
    }

    public override void OnClick()
    {
        base.OnClick();
        // a held prop is for the scene, not for the tiles
        if (UserData.SelectedProp != PropId.PROP_NONE) return;
        Owner.SendMessageUpwards("OnBlockClick", this);
    }

    public void SetLight(bool on)
    {
        isLight = on;
        if (spRender) spRender!.sprite = on ? lightSp : darkSp;
    }

    void OnTweenFinished(Tween _)
    {
        var done = moveComplete;
        moveComplete = null;
        done?.Invoke();
    }

    /// <summary>Slides (or, without the tween, puts) the tile to a local position; <paramref name="finish"/> runs when it arrives.</summary>
    public void MoveTo(Vector3 pos, Action? finish, bool useTween)
    {
        pos.Z = Transform.LocalPosition.Z;
        if (!useTween || tweenPos == null)
        {
            Transform.LocalPosition = pos;
            finish?.Invoke();
            return;
        }
        moveComplete = finish;
        tweenPos.PlayFromHere(pos, inWorld: false);
    }

    /// <summary>The refused tap: 0.1 units to the right and back to <paramref name="fromPos"/>.</summary>
    public void PlayFakeMoveEffect(Vector3 fromPos, Action? finish)
    {
        if (tweenPos != null && tweenPos.Enabled)
        {
            // still sliding from an earlier tap: land first, then shake
            tweenPos.Enabled = false;
            var landed = moveComplete;
            moveComplete = null;
            landed?.Invoke();
        }
        fromPos.Z = Transform.LocalPosition.Z;
        StartRoutine(Shake(fromPos, finish));
    }

    System.Collections.IEnumerator Shake(Vector3 home, Action? finish)
    {
        const float half = 0.08f;
        var step = new Vector3(0.1f, 0, 0);
        for (float t = 0; t < 2 * half; t += GameTime.DeltaTime)
        {
            float k = t < half ? t / half : 2 - t / half;
            Transform.LocalPosition = home + step * k;
            yield return null;
        }
        Transform.LocalPosition = home;
        finish?.Invoke();
    }
}
