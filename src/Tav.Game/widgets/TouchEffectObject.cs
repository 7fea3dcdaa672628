/*
 * Plays playTween forward on start and destroys the owning object when it reports Finished, or at
 * once when there is no player.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One ripple: plays its tweens once and removes itself.</summary>
public class TouchEffectObject : BaseObject
{
    public TweenPlayer? playTween;

    public override void OnStart()
    {
        base.OnStart();
        if (playTween == null) { PlayFinish(); return; }
        // Subscribed before playing, so a tween that finishes immediately still removes the
        // object.
        playTween.Finished += PlayFinish;
        playTween.PlayForward();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (playTween) playTween!.Finished -= PlayFinish;
    }

    public void PlayFinish() => SceneObject.Destroy(Owner);
}
