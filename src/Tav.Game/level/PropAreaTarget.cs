/*
 * Gives a holder's scene logic a set of overridable hooks, whose defaults do nothing, allow
 * removal and supply no flag.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Scene-specific behaviour of a holder (puzzle holes and boxes derive from it).</summary>
public class PropAreaTarget : BaseObject
{
    [RuntimeOnly] public PropControl? bindControl;

    public virtual void OnUpdateStateHandle(bool justNow) { }
    public virtual void OnUsedSuccess(PropId pid) { }
    public virtual void OnUnUsedSuccess(PropId pid) { }
    /// <summary>
    /// Returning true does not stop the removal, only the holder's own collect effect;
    /// CanCollectProp is the one that refuses a tap.
    /// </summary>
    public virtual bool PreventCollectProp() => false;
    public virtual bool CanCollectProp() => true;
    public virtual GameId GetGameIdByProp(PropId pid) => GameId.GAME_NONE;

    public void UseSuccess(PropId pid) { OnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UnUsedSuccess(PropId pid) { OnUnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UpdateState(bool justNow) => OnUpdateStateHandle(justNow);
}
