/*
 * Accepts a prop by id, closes any dialog, removes the prop and then notifies listeners; a refusal
 * goes to usedFailHandle and returns false.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Consumes a prop and runs callbacks; sets no flag.</summary>
public class SimplePropArea : BaseObject
{
    public PropId propId;
    public PropId[] otherPropIds = Array.Empty<PropId>();
    public CallbackList usedHandles = new();
    public Action<PropId>? usedSuccessHandle;
    public Action<PropId>? usedFailHandle;

    public bool CheckCanUse(PropId pid)
    {
        // Props in otherPropIds must also be held; one matching just propId is accepted on its id.
        if (GetPropIndex(pid) >= 0) return UserData.HasProp(pid);
        return pid == propId;
    }

    public bool TryToUseItem(PropId pid)
    {
        if (!CheckCanUse(pid)) { usedFailHandle?.Invoke(pid); return false; }
        DialogUI.CloseAnyDialog();
        Used(pid);
        return true;
    }

    public void Used(PropId pid)
    {
        // Deleted first, so the callbacks see the inventory without it.
        UserData.DeleteProp(pid);
        usedHandles.Invoke();
        usedSuccessHandle?.Invoke(pid);
    }

    public int GetPropIndex(PropId pid) => pid == PropId.PROP_NONE ? -1 : Array.IndexOf(otherPropIds, pid);
}
