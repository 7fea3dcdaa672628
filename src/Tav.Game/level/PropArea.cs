/*
 * Spends a prop at one spot and records the result in UserData. TryToUseItem checks the prop,
 * finds its flag and calls Used, which writes the data first and then informs propAreaCtl; UnUsed
 * runs the same path backwards. With an extraKey the spot is a holder whose occupant is kept in
 * the save, and an occupied holder refuses further props. otherPropIds and otherGameIds are
 * parallel lists matched by index.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A spot where a held prop is used: it takes the prop, keeps it when it is a holder, and sets the flag.</summary>
public class PropArea : BaseObject
{
    public PropId propId;
    public GameId gameId;
    public PropId[] otherPropIds = Array.Empty<PropId>();
    public GameId[] otherGameIds = Array.Empty<GameId>();
    public ExtraKey extraKey = ExtraKey.None;
    public BasePropAreaControl? propAreaCtl;
    bool shortGameIdsLogged;

    public override void OnActivate()
    {
        base.OnActivate();
        propAreaCtl?.BindItem(this);
    }

    public bool TryToUseItem(PropId pid, Vector3 worldPos)
    {
        if (!CheckCanUse(pid)) return false;
        var g = GetMatchGameId(pid);
        if (g == GameId.GAME_NONE)
        {
            Log.Error("未设置对应的GameId!!" + pid);
            return false;
        }
        DialogUI.CloseAnyDialog();
        Used(pid, g);
        return true;
    }

    public bool CheckCanUse(PropId pid)
    {
        // An area with no extraKey reads PROP_NONE here, so this test blocks filled holders only.
        if (GetExtraPropData() != PropId.PROP_NONE) return false;
        if (GetPropIndex(pid) >= 0) return UserData.HasProp(pid);
        return pid == propId;
    }

    public GameId GetMatchGameId(PropId pid)
    {
        if (pid == propId) return gameId;
        int i = GetPropIndex(pid);
        if (i >= 0)
        {
            // With two otherPropIds and one otherGameIds, the second prop has index 1, and 1 < 1
            // fails: the result is GAME_NONE and TryToUseItem refuses before the prop is spent.
            if (i < otherGameIds.Length) return otherGameIds[i];
            // scene data fault: say it once, not on every tap
            if (!shortGameIdsLogged) Log.Error($"{Owner.Transform.Path}: otherGameIds is shorter than otherPropIds");
            shortGameIdsLogged = true;
            return GameId.GAME_NONE;
        }
        return propAreaCtl != null ? propAreaCtl.GetGameIdByProp(pid) : GameId.GAME_NONE;
    }

    public int GetPropIndex(PropId pid)
    {
        if (pid == PropId.PROP_NONE) return -1;
        return Array.IndexOf(otherPropIds, pid);
    }

    public void Used(PropId pid, GameId gid)
    {
        SetDataUsed(pid, gid);
        if (propAreaCtl != null)
        {
            propAreaCtl.OnUsedSuccess(pid);
            propAreaCtl.OnUpdateStateHandle(true);
        }
    }

    public void UnUsed(PropId pid)
    {
        SetDataUnUsed(pid, GetMatchGameId(pid), true);
        if (propAreaCtl != null)
        {
            propAreaCtl.OnUnUsedSuccess(pid);
            propAreaCtl.OnUpdateStateHandle(true);
        }
    }

    public void SetDataUsed(PropId pid)
    {
        var g = GetMatchGameId(pid);
        // Writes nothing at all when no flag matches, and unlike Used it does not inform
        // propAreaCtl.
        if (g != GameId.GAME_NONE) SetDataUsed(pid, g);
    }

    public void SetDataUsed(PropId pid, GameId gid)
    {
        // The occupant is saved before the inventory and the flag change, so code reacting to
        // either already reads a filled holder.
        if (extraKey != ExtraKey.None) SetExtraPropData(pid);
        UserData.DeleteProp(pid);
        UserData.UnlockGame(gid);
    }

    public void SetDataUnUsed(PropId pid, bool addProp) => SetDataUnUsed(pid, GetMatchGameId(pid), addProp);

    public void SetDataUnUsed(PropId pid, GameId gid, bool addProp)
    {
        if (extraKey != ExtraKey.None) SetExtraPropData(PropId.PROP_NONE);
        if (addProp) UserData.AddProp(pid);
        // A missing flag skips this step only; the holder is emptied and the prop returned
        // regardless.
        if (gid != GameId.GAME_NONE) UserData.UnlockGame(gid, false);
    }

    public PropId GetExtraPropData() => extraKey == ExtraKey.None ? PropId.PROP_NONE : (PropId)UserData.GetExtraPropData(extraKey);

    public void SetExtraPropData(PropId pid)
    {
        if (extraKey != ExtraKey.None) UserData.SetExtraPropData(extraKey, (int)pid);
    }
}
