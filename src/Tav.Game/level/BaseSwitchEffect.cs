/*
 * Runs a transition and reports its end: PlayEffect stores the callback and starts OnPlayHandle,
 * and Finished must be called for the callback to run.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A transition with a finish callback.</summary>
public class BaseSwitchEffect : Script
{
    [RuntimeOnly] public Action? finishHandle;

    public void PlayEffect(Action? finish)
    {
        finishHandle = finish;
        OnPlayHandle();
    }

    public void Finished()
    {
        OnFinishHandle();
        var f = finishHandle;
        // Cleared before the call, so a callback that replays the effect keeps its new callback.
        finishHandle = null;
        f?.Invoke();
    }

    /// <summary>
    /// Drops the callback, whereas StopEffect keeps it for a later Finished.
    /// </summary>
    public void CleanEffect()
    {
        finishHandle = null;
        OnStopHandle();
    }

    public void StopEffect() => OnStopHandle();

    public virtual void OnPlayHandle() { }
    public virtual void OnStopHandle() { }
    public virtual void OnFinishHandle() { }
}
