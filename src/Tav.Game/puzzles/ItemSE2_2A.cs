using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A fish in the SE2_2A net box: the hero, a green fish of three sizes or a big red one, facing one way.</summary>
public class ItemSE2_2A : BaseLevelItem
{
    public enum ItemType { empty = 0, hero = 1, green_small = 2, green_middle = 3, green_big = 4, red_big = 5 }

    public SpriteRenderer? icon;
    public Sprite?[] lightIcons = Array.Empty<Sprite?>();
    public SceneObject? rotateTarge;
    public TweenPosition? tweenPos;
    public ItemType itemType;
    public TavDirection direction;
    [RuntimeOnly] public StateSE2_2A? curState;
    [RuntimeOnly] public TavPoint2 curIndex;
    [RuntimeOnly] public Action? moveFinishHandle;

    public TavPoint2 CurrentIndex => curIndex;

    /// <summary>The hero's facing never counts.</summary>
    public TavDirection CurrentDirection => itemType == ItemType.hero ? TavDirection.none : direction;

    public static int SizeOf(ItemType t) => t switch
    {
        ItemType.hero => 1,
        ItemType.green_small => 2,
        ItemType.green_middle => 3,
        ItemType.green_big or ItemType.red_big => 4,
        _ => 0,
    };

    public int GetSizeValue() => SizeOf(itemType);
    public bool IsGreen() => itemType != ItemType.red_big;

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

    void OnTweenFinished(Tween _)
    {
        var handle = moveFinishHandle;
        moveFinishHandle = null;
        handle?.Invoke();
    }

    public void UpdateState()
    {
        int t = (int)itemType;
        if (icon && t >= 0 && t < lightIcons.Length) icon!.sprite = lightIcons[t];
        float angle = CurrentDirection switch { TavDirection.left => -90, TavDirection.right => 90, TavDirection.up => 180, _ => 0 };
        if (rotateTarge) rotateTarge!.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        if (icon) icon!.sortingOrder = 30 - 2 * GetSizeValue();
    }

    /// <summary>Whether this piece goes along when <paramref name="maxestItem"/> leads its cell's group in <paramref name="dir"/>.</summary>
    public bool CheckCanMoveWith(ItemSE2_2A maxestItem, TavDirection dir) =>
        StateSE2_2A.MovesWith(GetSizeValue(), CurrentDirection, maxestItem.GetSizeValue(), dir);

    /// <summary>Whether this piece, standing in the target cell, lets <paramref name="item"/> in from the side <paramref name="dir"/> points away from.</summary>
    public bool CheckCanMoveIn(ItemSE2_2A item, TavDirection dir) =>
        StateSE2_2A.Accepts(GetSizeValue(), CurrentDirection, item.GetSizeValue(), dir);

    public void MoveIn(StateSE2_2A state, TavPoint2 index, bool useTween, Action? finishHandle)
    {
        if (curState != null && curState != state) curState.MoveOut(this);
        curState = state;
        curIndex = index;
        MoveTo(state.Transform.Position, useTween, finishHandle);
    }

    /// <summary>Swims (or, without the tween, puts) the fish to a world position; <paramref name="finishHandle"/> runs when it arrives.</summary>
    public void MoveTo(Vector3 toPos, bool useTween, Action? finishHandle)
    {
        toPos.Z = Transform.Position.Z;
        if (!useTween || tweenPos == null)
        {
            Transform.Position = toPos;
            finishHandle?.Invoke();
            return;
        }
        moveFinishHandle = finishHandle;
        tweenPos.PlayFromHere(toPos, inWorld: true);
    }

    /// <summary>The refused move: 0.2 units toward <paramref name="dir"/> and back.</summary>
    public void FakeMove(TavDirection dir, Action? finishHandle)
    {
        var home = curState != null ? curState.Transform.Position : Transform.Position;
        home.Z = Transform.Position.Z;
        var step = dir switch
        {
            TavDirection.left => new Vector3(-0.2f, 0, 0),
            TavDirection.right => new Vector3(0.2f, 0, 0),
            TavDirection.up => new Vector3(0, 0.2f, 0),
            TavDirection.down => new Vector3(0, -0.2f, 0),
            _ => Vector3.Zero,
        };
        StartRoutine(Shake(home, step, finishHandle));
    }

    System.Collections.IEnumerator Shake(Vector3 home, Vector3 step, Action? finishHandle)
    {
        const float half = 0.1f;
        for (float t = 0; t < 2 * half; t += GameTime.DeltaTime)
        {
            float k = t < half ? t / half : 2 - t / half;
            Transform.Position = home + step * k;
            yield return null;
        }
        Transform.Position = home;
        finishHandle?.Invoke();
    }
}
