/*
 * Carries a prop from the inventory into a spot in the scene and back. PropUseArea turns a lifted
 * finger into a raycast and offers the selected prop to the PropArea or SimplePropArea it hits.
 * PropArea updates UserData and then calls its BasePropAreaControl; PropControl shows the change
 * and passes it on to an optional PropAreaTarget. A tap on a holder goes the other way, through
 * UnUseProp to PropArea.UnUsed. The occupant lives in the save under extraKey and controls read it
 * through bindArea, so BindItem must run before they can tell what is placed.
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
    /// <summary>
    /// Save slot for the prop placed here. With None nothing is remembered, so the spot can't show
    /// or return a prop later.
    /// </summary>
    public ExtraKey extraKey = ExtraKey.None;
    public BasePropAreaControl? propAreaCtl;
    bool shortGameIdsLogged;

    public override void OnActivate()
    {
        base.OnActivate();
        // Binding makes the control redraw itself from the save, so a holder filled earlier looks
        // filled again on activation.
        propAreaCtl?.BindItem(this);
    }

    public bool TryToUseItem(PropId pid, Vector3 worldPos)
    {
        if (!CheckCanUse(pid)) return false;
        var g = GetMatchGameId(pid);
        // Tested before any data changes, so a prop with no flag stays in the inventory.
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
        if (GetExtraPropData() != PropId.PROP_NONE) return false;
        // Props from the list must also be in the inventory; for propId the match alone decides.
        if (GetPropIndex(pid) >= 0) return UserData.HasProp(pid);
        return pid == propId;
    }

    public GameId GetMatchGameId(PropId pid)
    {
        if (pid == propId) return gameId;
        int i = GetPropIndex(pid);
        if (i >= 0)
        {
            if (i < otherGameIds.Length) return otherGameIds[i];
            // scene data fault: say it once, not on every tap
            if (!shortGameIdsLogged) Log.Error($"{Owner.Transform.Path}: otherGameIds is shorter than otherPropIds");
            shortGameIdsLogged = true;
            return GameId.GAME_NONE;
        }
        // The control is asked last, for a prop that is neither propId nor listed.
        return propAreaCtl != null ? propAreaCtl.GetGameIdByProp(pid) : GameId.GAME_NONE;
    }

    public int GetPropIndex(PropId pid)
    {
        if (pid == PropId.PROP_NONE) return -1;
        return Array.IndexOf(otherPropIds, pid);
    }

    public void Used(PropId pid, GameId gid)
    {
        // Data goes first because the control's callbacks read the occupant back from the save.
        SetDataUsed(pid, gid);
        if (propAreaCtl != null)
        {
            propAreaCtl.OnUsedSuccess(pid);
            propAreaCtl.OnUpdateStateHandle(true);
        }
    }

    public void UnUsed(PropId pid)
    {
        // The flag is looked up before the slot is emptied, and true puts the prop back into the
        // inventory.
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
        if (g != GameId.GAME_NONE) SetDataUsed(pid, g);
    }

    public void SetDataUsed(PropId pid, GameId gid)
    {
        if (extraKey != ExtraKey.None) SetExtraPropData(pid);
        UserData.DeleteProp(pid);
        UserData.UnlockGame(gid);
    }

    public void SetDataUnUsed(PropId pid, bool addProp) => SetDataUnUsed(pid, GetMatchGameId(pid), addProp);

    /// <summary>
    /// Passing false for addProp empties the holder without giving the prop back, as when it is
    /// used up in place.
    /// </summary>
    public void SetDataUnUsed(PropId pid, GameId gid, bool addProp)
    {
        if (extraKey != ExtraKey.None) SetExtraPropData(PropId.PROP_NONE);
        if (addProp) UserData.AddProp(pid);
        if (gid != GameId.GAME_NONE) UserData.UnlockGame(gid, false);
    }

    public PropId GetExtraPropData() => extraKey == ExtraKey.None ? PropId.PROP_NONE : (PropId)UserData.GetExtraPropData(extraKey);

    public void SetExtraPropData(PropId pid)
    {
        if (extraKey != ExtraKey.None) UserData.SetExtraPropData(extraKey, (int)pid);
    }
}

/// <summary>Controller told about uses of its area; holders and puzzle spots derive from it.</summary>
public class BasePropAreaControl : BaseLevelItem
{
    [RuntimeOnly] public PropArea? bindArea;
    public PropArea? BindArea => bindArea;

    public PropId CurrentPropId => bindArea != null ? bindArea.GetExtraPropData() : PropId.PROP_NONE;

    /// <summary>
    /// Position of the occupant in otherPropIds, e.g. 1 for the second entry. It is -1 when unbound
    /// or empty, and also when the occupant is propId without being in that list.
    /// </summary>
    public int CurrentPropIndex
    {
        get
        {
            if (bindArea == null) return -1;
            var p = CurrentPropId;
            return p == PropId.PROP_NONE ? -1 : bindArea.GetPropIndex(p);
        }
    }

    public void BindItem(PropArea area)
    {
        // Logged only; binding goes on, but without a key CurrentPropId stays PROP_NONE.
        if (area.extraKey == ExtraKey.None) Log.Error("PropArea必须设置ExtraKey不为None!");
        // Must precede OnInit and the update, as overrides reach the occupant through bindArea.
        // The false marks a restore from the save, not a change made just now.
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
        // CurrentPropId is evaluated before UnUsed clears the slot, so the callbacks still get the
        // prop that was removed.
        if (bindArea != null && CurrentPropId != PropId.PROP_NONE) bindArea.UnUsed(CurrentPropId);
    }

    /// <summary>
    /// These forwards change saved data only: no success callback runs and the display is not
    /// refreshed.
    /// </summary>
    public void SetDataUsed(PropId pid) => bindArea?.SetDataUsed(pid);
    public void SetDataUsed(PropId pid, GameId gid) => bindArea?.SetDataUsed(pid, gid);
    public void SetDataUnUsed(PropId pid, bool addProp) => bindArea?.SetDataUnUsed(pid, addProp);
}

/// <summary>Scene-specific behaviour of a holder (puzzle holes and boxes derive from it).</summary>
public class PropAreaTarget : BaseObject
{
    /// <summary>
    /// Set by PropControl.OnInit, thus before the first OnUpdateStateHandle that binding triggers.
    /// </summary>
    [RuntimeOnly] public PropControl? bindControl;

    public virtual void OnUpdateStateHandle(bool justNow) { }
    public virtual void OnUsedSuccess(PropId pid) { }
    public virtual void OnUnUsedSuccess(PropId pid) { }
    public virtual bool PreventCollectProp() => false;
    /// <summary>
    /// Asked on a tap, before any data changes; false leaves the prop where it is.
    /// </summary>
    public virtual bool CanCollectProp() => true;
    public virtual GameId GetGameIdByProp(PropId pid) => GameId.GAME_NONE;

    public void UseSuccess(PropId pid) { OnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UnUsedSuccess(PropId pid) { OnUnUsedSuccess(pid); OnUpdateStateHandle(true); }
    public void UpdateState(bool justNow) => OnUpdateStateHandle(justNow);
}

/// <summary>A holder: shows the placed prop and gives it back on a tap.</summary>
public class PropControl : BasePropAreaControl
{
    public SceneObject? propTemplate;
    public Transform? child;
    public Transform? itemChild;
    public SceneObject? clickArea;
    /// <summary>
    /// Pictures parallel to the area's otherPropIds: the entry at the occupant's index is shown.
    /// Null entries are skipped.
    /// </summary>
    public SceneObject?[] matchTargets = Array.Empty<SceneObject?>();
    public PropAreaTarget? targetControl;
    [RuntimeOnly] public PropResource? propResource;
    public CallbackList changedHandle = new();

    public override void OnAwake()
    {
        base.OnAwake();
        if (propTemplate == null) { Log.Error($"{Owner.Transform.Path}: holder without a prop template"); return; }
        var parent = child ?? Transform;
        var copy = TavTool.Instance(propTemplate, parent);
        if (itemChild != null) copy.Transform.LocalPosition = itemChild.LocalPosition;
        propResource = copy.Get<PropResource>();
        if (propResource == null) { Log.Error($"{Owner.Transform.Path}: the prop template has no PropResource"); return; }
        // Left on true, the copy would destroy itself on collection; with false it is only
        // deactivated and can be shown again.
        propResource.autoManager = false;
        propResource.changeIconWhenCollect = false;
        propResource.CleanIcon();
        // Without its click handlers and collider the copy can't add itself to the inventory; taps
        // have to come through OnClick.
        propResource.clickHandles.Clear();
        propResource.ColliderEnable = false;
        // Moved under the sprite only after its position was copied above, so that it follows the
        // sprite's movement.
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
        // Needed on a restore only: a fresh placement has already chosen its picture in
        // OnUsedSuccess, and a removal leaves the pictures to the copy's collect effect.
        if (!justNow) ShowByIndex(CurrentPropIndex);
        changedHandle.Invoke();
        targetControl?.OnUpdateStateHandle(justNow);
    }

    public void ShowByIndex(int index)
    {
        // An index of -1 matches no entry, so every target is switched off.
        for (int i = 0; i < matchTargets.Length; i++)
            matchTargets[i]?.SetActive(i == index);
    }

    public override void OnUsedSuccess(PropId pid)
    {
        base.OnUsedSuccess(pid);
        // Brings the copy back after an earlier removal and cancels its pending hide, which
        // matters when a prop is put back within the tween's half second.
        propResource?.UnCollected(false);
        ShowByIndex(CurrentPropIndex);
        if (targetControl != null)
        {
            targetControl.OnUsedSuccess(pid);
            // PropArea.Used calls OnUpdateStateHandle(true) next, which reaches the target again;
            // its handler must bear running twice for one placement.
            targetControl.OnUpdateStateHandle(true);
        }
    }

    public void OnClick()
    {
        if (CanCollectProp()) UnUseProp();
    }

    public virtual bool CanCollectProp()
    {
        if (!controlEnable) return false;
        return targetControl == null || targetControl.CanCollectProp();
    }

    public override void OnUnUsedSuccess(PropId pid)
    {
        base.OnUnUsedSuccess(pid);
        // Passes false because UnUsed has already returned the prop to the inventory; true would
        // add it a second time.
        if (targetControl == null) { propResource?.Collected(false); return; }
        if (!targetControl.PreventCollectProp()) propResource?.Collected(false);
        targetControl.OnUnUsedSuccess(pid);
        targetControl.OnUpdateStateHandle(true);
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        clickArea?.SetActive(controlEnable);
    }

    /// <summary>
    /// Acts on the copy alone: the save slot and flag stay as they are, and true also adds the
    /// copy's propId to the inventory.
    /// </summary>
    public void CollectProp(bool addProp) => propResource?.Collected(addProp);
    public void UnCollectProp() => propResource?.UnCollected(false);

    public override GameId GetGameIdByProp(PropId pid) => targetControl != null ? targetControl.GetGameIdByProp(pid) : GameId.GAME_NONE;
}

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
        if (GetPropIndex(pid) >= 0) return UserData.HasProp(pid);
        return pid == propId;
    }

    public bool TryToUseItem(PropId pid)
    {
        // A refusal is reported through usedFailHandle, and neither the inventory nor the open
        // dialog is touched.
        if (!CheckCanUse(pid)) { usedFailHandle?.Invoke(pid); return false; }
        DialogUI.CloseAnyDialog();
        Used(pid);
        return true;
    }

    public void Used(PropId pid)
    {
        // The prop is gone before either callback runs, so handlers see the inventory without it.
        UserData.DeleteProp(pid);
        usedHandles.Invoke();
        usedSuccessHandle?.Invoke(pid);
    }

    public int GetPropIndex(PropId pid) => pid == PropId.PROP_NONE ? -1 : Array.IndexOf(otherPropIds, pid);
}

/// <summary>Scene-wide listener: a finger lifted over a prop area with a prop selected uses it.</summary>
public class PropUseArea : BaseObject
{
    public int propAreaLayer = Layers.AllMask;

    public override void OnActivate()
    {
        base.OnActivate();
        GestureRecognizer.FingerUp += OnFingerUp;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // The event is static and outlives the scene; without this a deactivated listener would go
        // on using props.
        GestureRecognizer.FingerUp -= OnFingerUp;
    }

    void OnFingerUp(int finger, Vector2 pos, float held) => CheckUseProp(pos);

    public void CheckUseProp(Vector2 fingerPos)
    {
        // A finger lifted over the UI returns early and keeps the selection, so tapping the
        // inventory doesn't undo the choice.
        if (GuiEvents.IsOverUi(fingerPos)) return;
        var pid = UserData.SelectedProp;
        if (pid == PropId.PROP_NONE) return;
        var hit = GetObjectByScreenPos(fingerPos);
        if (hit != null)
        {
            var area = hit.Get<PropArea>();
            var simple = hit.Get<SimplePropArea>();
            bool ok = false;
            var cam = Camera.Main;
            var world = cam != null ? cam.ScreenToWorld(fingerPos) : Vector3.Zero;
            if (area != null) ok = area.TryToUseItem(pid, world);
            if (simple != null) ok = simple.TryToUseItem(pid);
            if (ok) return;
        }
        // Reached when nothing was hit or the spot refused the prop: a failed try drops the
        // selection.
        UserData.CleanSelectProp();
    }

    public SceneObject? GetObjectByScreenPos(Vector2 screenPos)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        // Gives null without a main camera or a hit on propAreaLayer, which CheckUseProp treats as
        // a miss.
        return Physics2D.RaycastScreen(cam, screenPos, propAreaLayer)?.Owner;
    }
}
