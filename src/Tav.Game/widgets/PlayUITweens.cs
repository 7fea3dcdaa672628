/*
 * Drives a set of tweens as one. The set is looked up on first use and cached, and each operation
 * walks it, skipping tweens that are gone or outside tweenGroup. The play variants without a reset
 * argument all rewind.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays every tween of an object (and optionally its children) at once, filtered by group.</summary>
public class PlayUITweens : Script
{
    public int tweenGroup;
    public bool includeChildren;
    [RuntimeOnly] public Tween[]? tweens;

    /// <summary>
    /// includeChildren counts only at this first lookup. Tweens added afterwards are missed until
    /// the field is set back to null.
    /// </summary>
    Tween[] Tweens => tweens ??= includeChildren ? Owner.FindAllInChildren<Tween>(true) : Owner.GetAll<Tween>();

    /// <summary>
    /// Group 0 on this object lets all tweens through; otherwise the numbers must match.
    /// </summary>
    public bool IsAllowTween(Tween t) => tweenGroup == 0 || t.group == tweenGroup;

    public void PlayTweens() => PlayTweens(true, true);
    public void PlayForward() => PlayTweens(true, true);
    public void PlayReverse() => PlayTweens(false, true);
    public void PlayTweens(bool forward) => PlayTweens(forward, true);

    public void PlayTweens(bool forward, bool reset)
    {
        foreach (var t in Tweens)
        {
            if (!t || !IsAllowTween(t)) continue;
            t.Enabled = false;
            t.Play(forward);
            // Rewinding follows Play here, while ToggleTweens rewinds before it toggles.
            if (reset) t.ResetToBeginning();
        }
    }

    /// <summary>Short form used by props: play in a direction, optionally from the start.</summary>
    public void Play(bool forward, bool reset) => PlayTweens(forward, reset);

    public void ToggleTweens(bool reset)
    {
        foreach (var t in Tweens)
        {
            if (!t || !IsAllowTween(t)) continue;
            if (reset) t.ResetToBeginning();
            t.Toggle();
        }
    }

    public void ResetTweens()
    {
        foreach (var t in Tweens) if (t && IsAllowTween(t)) t.ResetToBeginning();
    }

    public void ResetToBeginning() => ResetTweens();

    /// <summary>
    /// Sets the factor directly, without starting playback or looking at direction.
    /// </summary>
    public void SetupToBeginning()
    {
        foreach (var t in Tweens) if (t && IsAllowTween(t)) t.Factor = 0;
    }

    public void SetupToEnd()
    {
        foreach (var t in Tweens) if (t && IsAllowTween(t)) t.Factor = 1;
    }

    public void CloseTweens()
    {
        foreach (var t in Tweens) if (t && IsAllowTween(t)) t.Enabled = false;
    }
}
