/*
 * Replays a set of tweens from turn-on and disables them on turn-off, skipping those that test
 * false. Other code can also toggle them or set them to their end.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays widget tweens of a target.</summary>
public class PlayTweenTrigger : TriggerObject
{
    public SceneObject? target;
    public Tween[]? tweens;

    /// <summary>
    /// Searched on first use and then kept, so tweens added later are missed; an assigned array,
    /// even an empty one, prevents the search.
    /// </summary>
    Tween[] Tweens => tweens ??= (target ?? Owner).GetAll<Tween>();

    public override void TurnOnHandle() { base.TurnOnHandle(); PlayTweens(true, true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); CloseTweens(); }

    public void PlayTweens() => PlayTweens(true, true);
    public void PlayTweens(bool forward) => PlayTweens(forward, true);

    public void PlayTweens(bool forward, bool reset)
    {
        foreach (var t in Tweens) if (t) TavTool.ReplayUITweener(t, forward, reset);
    }

    public void ToggleTweens(bool reset)
    {
        foreach (var t in Tweens)
        {
            if (!t) continue;
            if (reset) t.ResetToBeginning();
            t.Toggle();
        }
    }

    public void CloseTweens() { foreach (var t in Tweens) if (t) t.Enabled = false; }
    /// <summary>
    /// Writes Factor only and leaves Enabled as it was.
    /// </summary>
    public void SetupToEnd() { foreach (var t in Tweens) if (t) t.Factor = 1; }
}
