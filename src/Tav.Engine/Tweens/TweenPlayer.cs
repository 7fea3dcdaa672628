/*
 * Starts a group's tweens together and reports once, when the last of them ends. Play gathers the
 * matching tweens afresh, sets each running and listens to the Once-style ones, held in running.
 * The tweens then advance on their own frames, and each ending returns through TweenFinished,
 * which shrinks that list.
 */
namespace Tav.Engine;

public enum TweenEnableMode { DoNothing, EnableThenPlay }

/// <summary>
/// Plays every tween of one group on a target (and its children with <see cref="includeChildren"/>) at
/// once; <see cref="onFinished"/> runs when the last of them finishes (at once when there is none).
/// </summary>
public class TweenPlayer : Script
{
    public SceneObject? target;
    public int group;
    public bool includeChildren;
    public bool resetOnPlay;
    public bool resetIfDisabled;
    public TweenEnableMode ifDisabledOnPlay = TweenEnableMode.DoNothing;
    public CallbackList onFinished = new();

    public event Action? Finished;

    readonly List<Tween> running = new();
    readonly Action<Tween> onTweenFinished;

    public TweenPlayer() { onTweenFinished = TweenFinished; }

    public SceneObject Target => target ?? Owner;
    public bool IsPlaying => running.Count > 0;

    /// <summary>The tweens this player drives, in hierarchy order.</summary>
    public List<Tween> Collect()
    {
        var go = Target;
        var list = new List<Tween>();
        var all = includeChildren ? go.FindAllInChildren<Tween>(true) : go.GetAll<Tween>();
        foreach (var tw in all) if (tw.group == group) list.Add(tw);
        return list;
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        var go = Target;
        if (!go.ActiveInHierarchy)
        {
            if (ifDisabledOnPlay != TweenEnableMode.EnableThenPlay) return;
            go.SetActive(true);
        }
        // Drops subscriptions left from a Play still under way, so a restarted tween reports here
        // once, not twice.
        foreach (var tw in running) tw.Finished -= onTweenFinished;
        running.Clear();
        var tweens = Collect();
        foreach (var tw in tweens)
        {
            // Read before Play, which enables the tween and would hide that it was disabled.
            bool reset = resetOnPlay || (resetIfDisabled && !tw.Enabled);
            tw.Play(forward);
            // Follows Play because the reset starts from the new direction: factor 0 forward, 1 in
            // reverse.
            if (reset) tw.ResetToBeginning();
            // Loop and PingPong tweens never raise Finished, so waiting for them would hold the
            // callbacks back for good.
            if (tw.style == TweenStyle.Once) { running.Add(tw); tw.Finished += onTweenFinished; }
        }
        if (running.Count == 0 && tweens.Count == 0) RaiseFinished();
    }

    void TweenFinished(Tween tw)
    {
        tw.Finished -= onTweenFinished;
        // Of three tweens, the first two to end stop here; the list is already empty when the
        // callbacks run.
        if (!running.Remove(tw) || running.Count > 0) return;
        RaiseFinished();
    }

    void RaiseFinished()
    {
        onFinished.Invoke();
        try { Finished?.Invoke(); }
        catch (Exception e) { Log.Error($"{this}: finish handler failed: {e}"); }
    }

    public override void OnDestroyed()
    {
        foreach (var tw in running) tw.Finished -= onTweenFinished;
        running.Clear();
    }
}
