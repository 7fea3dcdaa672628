/*
 * Ties a controller to one PropArea and turns reports of use into overridable hooks. BindItem
 * comes first: until then the current prop reads as PROP_NONE and the data setters do nothing. Use
 * and un-use run their own hook and then a state update with justNow true, while binding updates
 * with false, so an override can tell a fresh change from the initial state.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Controller told about uses of its area; holders and puzzle spots derive from it.</summary>
public class BasePropAreaControl : BaseLevelItem
{
    [RuntimeOnly] public PropArea? bindArea;
    public PropArea? BindArea => bindArea;

    public PropId CurrentPropId => bindArea != null ? bindArea.GetExtraPropData() : PropId.PROP_NONE;

    public int CurrentPropIndex
    {
        get
        {
            // -1 stands both for no bound area and for an area holding no prop.
            if (bindArea == null) return -1;
            var p = CurrentPropId;
            return p == PropId.PROP_NONE ? -1 : bindArea.GetPropIndex(p);
        }
    }

    public void BindItem(PropArea area)
    {
        // Only logs; the area is bound all the same.
        if (area.extraKey == ExtraKey.None) Log.Error("PropArea必须设置ExtraKey不为None!");
        bindArea = area;
        OnInit();
        OnUpdateStateHandle(false);
    }

    public virtual void OnInit() { }
    public virtual void OnUpdateStateHandle(bool justNow) { }
    public virtual void OnUsedSuccess(PropId pid) { }
    public virtual void OnUnUsedSuccess(PropId pid) { }
    public virtual GameId GetGameIdByProp(PropId pid) => GameId.GAME_NONE;

    public void UseSuccess(PropId pid) { OnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UnUsedSuccess(PropId pid) { OnUnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UpdateState(bool justNow) => OnUpdateStateHandle(justNow);

    public void UnUseProp()
    {
        if (bindArea != null && CurrentPropId != PropId.PROP_NONE) bindArea.UnUsed(CurrentPropId);
    }

    public void SetDataUsed(PropId pid) => bindArea?.SetDataUsed(pid);
    public void SetDataUsed(PropId pid, GameId gid) => bindArea?.SetDataUsed(pid, gid);
    public void SetDataUnUsed(PropId pid, bool addProp) => bindArea?.SetDataUnUsed(pid, addProp);
}
