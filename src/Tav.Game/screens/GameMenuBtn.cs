/*
 * Moves one menu button between the start and end values of its position and scale tweens, with
 * GameScene setting the end place and delay before it calls Show or Close.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One button of the fold-out row: slides and grows from its folded place to its shown one.</summary>
public class GameMenuBtn : BaseObject
{
    public TweenPosition? tweenPos;
    public TweenScale? tweenScale;
    public TweenPlayer? playTween;

    public void Init(Vector3 curPos)
    {
        // The end of the slide is also where Show puts the button when no tween is played.
        if (tweenPos) tweenPos!.to = curPos;
    }

    public void SetDelay(float delay)
    {
        if (tweenPos) tweenPos!.Delay = delay;
        if (tweenScale) tweenScale!.Delay = delay;
    }

    public void Show(bool useTween)
    {
        if (useTween && playTween) { playTween!.Play(true); return; }
        if (tweenPos) Transform.LocalPosition = tweenPos!.to;
        if (tweenScale) Transform.LocalScale = tweenScale!.to;
    }

    public void Close(bool useTween)
    {
        if (playTween) { playTween!.Play(false); return; }
        if (tweenPos) Transform.LocalPosition = tweenPos!.from;
        if (tweenScale) Transform.LocalScale = tweenScale!.from;
    }
}
