using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A show/hide effect: its tweens live on the target under a group number of their own, and a
/// play-tween on the effect's object plays that group forward (show) or backward (hide).
/// </summary>
public class BaseEffect : BaseObject
{
    /// <summary>Hands out group numbers: each effect takes the next one (101, 102, ...).</summary>
    public static int tweenGroup = 100;

    public SceneObject? target;
    public CurveKey[] animationCurve = { new(0, 0, 1, 1), new(1, 1, 1, 1) };
    public float duration = 1f;
    public float delay;
    [RuntimeOnly] public int group;
    [RuntimeOnly] public TweenPlayer? playTween;

    public event EventHandle? On_FinishedHandle;

    public override void OnReadyAwake()
    {
        base.OnReadyAwake();
        if (target == null) Log.Error("请设置需要添加效果的target!");
        group = ++tweenGroup;
        playTween = Owner.Add<TweenPlayer>();
        playTween.resetOnPlay = false;
        playTween.resetIfDisabled = true;
        playTween.target = target;
        playTween.includeChildren = true; // prepared tweens may sit below the target; groups keep effects apart
        playTween.ifDisabledOnPlay = TweenEnableMode.EnableThenPlay;
        playTween.group = group;
        playTween.Finished += EffectFinish;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (playTween) playTween!.Finished -= EffectFinish;
    }

    public void Play(bool forward)
    {
        if (playTween) playTween!.Play(forward);
    }

    public void SetupToBeginning() => Setup(0f);
    public void SetupToEnd() => Setup(1f);

    void Setup(float factor)
    {
        if (target == null) return;
        foreach (var tw in target.FindAllInChildren<Tween>(true))
        {
            if (tw.group != group) continue;
            tw.Enabled = false;
            tw.Factor = factor;
        }
    }

    /// <summary>Puts a tween into this effect's group.</summary>
    public void AddEffect(Tween tween) => tween.group = group;

    /// <summary>Adds a tween of the given kind to the target with the effect's curve, duration and delay; it starts stopped.</summary>
    public T? AddEffect<T>() where T : Tween, new()
    {
        if (target == null) return null;
        var tw = target.Add<T>();
        tw.Enabled = false;
        tw.curve = animationCurve;
        tw.duration = duration;
        tw.delay = delay;
        AddEffect(tw);
        return tw;
    }

    public void EffectFinish() => On_FinishedHandle?.Invoke();
}
