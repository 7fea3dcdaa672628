/*
 * Displays a holder's occupant through a stripped copy of a prop and a row of pictures. OnAwake
 * builds the copy; binding then runs OnInit and a first update that picks the picture from the
 * save. Placing and removing arrive from PropArea after the data has changed, and are passed on to
 * targetControl when there is one. OnClick starts a removal if both the control and the target
 * allow it.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A holder: shows the placed prop and gives it back on a tap.</summary>
public class PropControl : BasePropAreaControl
{
    public SceneObject? propTemplate;
    public Transform? child;
    public Transform? itemChild;
    public SceneObject? clickArea;
    public SceneObject?[] matchTargets = Array.Empty<SceneObject?>();
    public PropAreaTarget? targetControl;
    [RuntimeOnly] public PropResource? propResource;
    public CallbackList changedHandle = new();

    public override void OnAwake()
    {
        base.OnAwake();
        // Without a template propResource stays null; the later calls on it are null-tested, so
        // the holder still works on its data.
        if (propTemplate == null) { Log.Error($"{Owner.Transform.Path}: holder without a prop template"); return; }
        var parent = child ?? Transform;
        var copy = TavTool.Instance(propTemplate, parent);
        if (itemChild != null) copy.Transform.LocalPosition = itemChild.LocalPosition;
        propResource = copy.Get<PropResource>();
        if (propResource == null) { Log.Error($"{Owner.Transform.Path}: the prop template has no PropResource"); return; }
        // These settings take the copy out of the save's control and the player's reach, leaving
        // this class to show and hide it.
        propResource.autoManager = false;
        propResource.changeIconWhenCollect = false;
        propResource.CleanIcon();
        propResource.clickHandles.Clear();
        propResource.ColliderEnable = false;
        if (itemChild != null && propResource.spRender != null) itemChild.SetParent(propResource.spRender.Transform);
    }

    public override void OnInit()
    {
        base.OnInit();
        if (targetControl != null) targetControl.bindControl = this;
    }

    public override void OnUpdateStateHandle(bool justNow)
    {
        base.OnUpdateStateHandle(justNow);
        // Skipped for changes made just now, since OnUsedSuccess picks the picture itself.
        if (!justNow) ShowByIndex(CurrentPropIndex);
        changedHandle.Invoke();
        targetControl?.OnUpdateStateHandle(justNow);
    }

    public void ShowByIndex(int index)
    {
        for (int i = 0; i < matchTargets.Length; i++)
            matchTargets[i]?.SetActive(i == index);
    }

    public override void OnUsedSuccess(PropId pid)
    {
        base.OnUsedSuccess(pid);
        propResource?.UnCollected(false);
        // The area has saved the new occupant by now, so with the third of otherPropIds placed
        // this reads 2 and shows matchTargets[2].
        ShowByIndex(CurrentPropIndex);
        if (targetControl != null)
        {
            targetControl.OnUsedSuccess(pid);
            targetControl.OnUpdateStateHandle(true);
        }
    }

    public void OnClick()
    {
        if (CanCollectProp()) UnUseProp();
    }

    public virtual bool CanCollectProp()
    {
        // The control's own switch comes first; the target can only forbid more, not override it.
        if (!controlEnable) return false;
        return targetControl == null || targetControl.CanCollectProp();
    }

    public override void OnUnUsedSuccess(PropId pid)
    {
        base.OnUnUsedSuccess(pid);
        if (targetControl == null) { propResource?.Collected(false); return; }
        // The target may keep the copy visible, yet its callbacks below still run because the data
        // has already changed.
        if (!targetControl.PreventCollectProp()) propResource?.Collected(false);
        targetControl.OnUnUsedSuccess(pid);
        targetControl.OnUpdateStateHandle(true);
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        // Hides the tap area along with the control, so a disabled holder takes no taps at all.
        clickArea?.SetActive(controlEnable);
    }

    public void CollectProp(bool addProp) => propResource?.Collected(addProp);
    public void UnCollectProp() => propResource?.UnCollected(false);

    public override GameId GetGameIdByProp(PropId pid) => targetControl != null ? targetControl.GetGameIdByProp(pid) : GameId.GAME_NONE;
}
