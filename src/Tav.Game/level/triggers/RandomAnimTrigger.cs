/*
 * Picks one name from animations at each turn-on and plays it, invoking onHandles before and
 * passing onFinishHandles as the completion callback.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays one animation picked at random from a list.</summary>
public class RandomAnimTrigger : SKBaseTrigger
{
    public string[] animations = Array.Empty<string>();
    public bool isLoop;
    public CallbackList onHandles = new();
    public CallbackList onFinishHandles = new();
    bool emptyLogged;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        onHandles.Invoke();
        // With no names, onHandles has already run but onFinishHandles is not invoked from here;
        // the error is logged once per instance.
        if (animations.Length == 0)
        {
            if (!emptyLogged) Log.Error($"{Owner.Transform.Path}: no animations to pick from");
            emptyLogged = true;
            return;
        }
        var name = animations[Rng.Range(0, animations.Length)];
        SkAnimControl.PlayAnimation(SkAnim, name, isLoop, onFinishHandles.Invoke);
    }
}
