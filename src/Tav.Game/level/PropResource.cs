/*
 * Moves a scene prop into the inventory and keeps its object in step with the save. With
 * autoManager on, it checks the save on awake and whenever UserData reports its prop or gameId,
 * and destroys itself once taken or used. With it off, a holder drives it through Collected and
 * UnCollected, and the object is only deactivated. isCollected guards both directions, so repeated
 * calls do nothing.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A prop lying in a scene: a tap takes it into the inventory. Managed props remove themselves
/// whenever the saved state says they were taken or used, so a scene never shows a prop twice.
/// </summary>
public class PropResource : ClickArea
{
    public PropId propId;
    public GameId gameId;
    public GameId[] otherGameIds = Array.Empty<GameId>();
    public AudioId collectAudio = AudioId.None;
    public PlayUITweens? playTween;
    public SpriteRenderer? spRender;
    public bool autoManager = true;
    public bool changeIconWhenCollect = true;
    public bool pickEnable = true;
    public CallbackList collectHandles = new();
    [RuntimeOnly] public bool isCollected;
    [RuntimeOnly] public Collider2D? coll2D;

    public bool PickEnable { get => pickEnable; set => pickEnable = value; }
    public void EnablePick() => pickEnable = true;
    public void DisablePick() => pickEnable = false;

    /// <summary>
    /// Looked up on first use and then kept; while none is found, each read looks again.
    /// </summary>
    public Collider2D? CurrentCollider => coll2D ??= Owner.Get<Collider2D>();

    public bool ColliderEnable
    {
        get => CurrentCollider?.Enabled ?? false;
        set { var c = CurrentCollider; if (c != null) c.Enabled = value; }
    }

    public override void OnAwake()
    {
        base.OnAwake();
        if (autoManager) CheckState();
        clickHandles.Add(ClickProp);
    }

    public override void OnStart()
    {
        base.OnStart();
        if (autoManager && gameId == GameId.GAME_NONE) Log.Error(propId + "未指定游戏ID，可能会导致bug出现。");
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // autoManager is read at this moment, so turning it on later does not subscribe the prop
        // until the next activation.
        if (!autoManager) return;
        UserData.On_PropChanged += OnPropChanged;
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_PropChanged -= OnPropChanged;
        UserData.On_UnlockGame -= OnUnlockGame;
    }

    void OnPropChanged(PropId pid, int oldCount, int newCount) { if (pid == propId) CheckState(); }
    void OnUnlockGame(GameId gid) { if (gid == gameId) CheckState(); }

    public void CheckState()
    {
        // A prop already being collected hides itself through Collected; destroying it here would
        // cut its tween short.
        if (isCollected) return;
        // Either sign is enough: the prop is in the inventory now, or a flag shows that it has
        // served its purpose.
        if (UserData.HasProp(propId) || IsGameUnlocked()) DestroySelf();
    }

    public bool IsGameUnlocked()
    {
        if (UserData.GameIsUnLock(gameId)) return true;
        foreach (var g in otherGameIds) if (UserData.GameIsUnLock(g)) return true;
        return false;
    }

    public void DestroySelf()
    {
        if (autoManager) SceneObject.Destroy(Owner);
        else Owner.SetActive(false);
    }

    public void ClickProp()
    {
        if (pickEnable) Collected(true);
    }

    public void PickProp() => Collected(true);

    public void Collected(bool addProp)
    {
        if (isCollected) return;
        // Set before AddProp, so that a change event raised by it finds the prop collected and
        // CheckState returns.
        isCollected = true;
        if (changeIconWhenCollect) ChangeIcon();
        AudioSystem.PlayAudioWith(collectAudio);
        if (addProp) UserData.AddProp(propId);
        if (playTween != null)
        {
            playTween.Play(true, false);
            // Clears an earlier pending hide so only one is due, then leaves the tween 0.5 s
            // before the object goes.
            Cancel(DestroySelf);
            After(0.5f, DestroySelf);
        }
        else DestroySelf();
        // Runs at once, not after the tween; handlers can't assume that the object has disappeared
        // yet.
        collectHandles.Invoke();
    }

    public void UnCollected(bool useTween)
    {
        if (!isCollected) return;
        // Stops a hide still waiting from Collected, which would otherwise make the restored prop
        // vanish up to 0.5 s later.
        Cancel(DestroySelf);
        if (!autoManager) Owner.SetActive(true);
        isCollected = false;
        if (playTween != null)
        {
            if (useTween) playTween.Play(false, true);
            else { playTween.CloseTweens(); playTween.ResetTweens(); }
        }
    }

    public void SetUnCollected() => UnCollected(false);

    public void ChangeIcon()
    {
        var icon = ConfigManager.GetPropIcon<Sprite>(propId);
        if (icon != null && spRender != null) spRender.sprite = icon;
    }

    public void CleanIcon()
    {
        if (spRender != null) spRender.sprite = null;
    }
}
