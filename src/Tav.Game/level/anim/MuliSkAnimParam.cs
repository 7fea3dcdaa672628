/*
 * Pairs an animation instance with a list of names and forwards playback to SkAnimControl, by list
 * position or directly by name.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A named list of animations of one instance.</summary>
public sealed class MuliSkAnimParam
{
    public SkeletonInstance? skAnim;
    public string[] anims = Array.Empty<string>();
    bool emptyLogged;

    public int Count => anims.Length;

    public void PlayAnimation(int index, bool isLoop) => PlayAnimation(index, isLoop, null);

    public void PlayAnimation(int index, bool isLoop, Action? finish)
    {
        // An index outside the list plays nothing and never calls finish, so callers must not wait
        // on it.
        if (index < 0 || index > Count - 1) return;
        SkAnimControl.PlayAnimation(skAnim, anims[index], isLoop, finish);
    }

    public void PlayAnimation(string anim, bool isLoop) => SkAnimControl.PlayAnimation(skAnim, anim, isLoop, null);
    public void PlayAnimation(string anim, bool isLoop, Action? finish) => SkAnimControl.PlayAnimation(skAnim, anim, isLoop, finish);
    public void UpdateAnimationImmediately() => SkAnimControl.UpdateAnimationImmediately(skAnim);
    public string? GetName(int index) => index < 0 || index > Count - 1 ? null : anims[index];
    /// <summary>
    /// Picks from the list, or returns null when it is empty. The error is logged once per object,
    /// so repeated picks do not flood the log.
    /// </summary>
    public string? RandomName()
    {
        if (Count > 0) return anims[Rng.Range(0, Count)];
        if (!emptyLogged) Log.Error($"{skAnim?.Owner.Transform.Path ?? "MuliSkAnimParam"}: no animations to pick from");
        emptyLogged = true;
        return null;
    }
}
