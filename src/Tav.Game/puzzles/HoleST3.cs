using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A burrow of ST3: a prop dropped in falls through and comes out of <see cref="bindHole"/>; the seed
/// hole gives out its seed in place of what went in. A hole takes nothing while the hole it drops into
/// holds a prop or is busy, so a prop coming out never lands on another.
/// </summary>
public class HoleST3 : PropAreaTarget
{
    public MuliSkAnimParam holeAnim = new();
    public HoleST3? bindHole;
    public bool isSeedHole;
    public PropId seedPropId;
    public GameId seedGameId;
    public CallbackList outHandles = new();       // a prop has come out here
    public CallbackList takeBackHandles = new();  // a prop was taken back from here
    [RuntimeOnly] public bool isBusy;
    // the holes that drop into this one: their drop areas follow this hole's state
    [RuntimeOnly] readonly List<HoleST3> feeders = new();

    const int FallIn = 0, ComeOut = 1, Full = 2, Empty = 3;

    public bool HoldsProp => bindControl != null && bindControl.CurrentPropId != PropId.PROP_NONE;

    /// <summary>Whether a prop may be dropped in now.</summary>
    public bool CanTakeIn => !isBusy && !HoldsProp && bindHole != null && !bindHole.isBusy && !bindHole.HoldsProp;

    public override void OnAwake()
    {
        base.OnAwake();
        bindHole?.feeders.Add(this);
    }

    public override void OnStart()
    {
        base.OnStart();
        UpdateStoneState();
    }

    public override void OnUpdateStateHandle(bool justNow)
    {
        base.OnUpdateStateHandle(justNow);
        if (!justNow) UpdateStoneState();
    }

    public override void OnUsedSuccess(PropId pid)
    {
        base.OnUsedSuccess(pid);
        AudioSystem.PlayAudioWith(AudioId.ST3Hole);
        SetBusy(true);
        HideProp();                                   // it drops out of sight at once; the slot keeps it until it lands
        holeAnim.PlayAnimation(FallIn, false, () => FellIn(pid));
        holeAnim.UpdateAnimationImmediately();
    }

    void FellIn(PropId pid)
    {
        // a hole with nowhere to send it keeps it: nothing is ever swallowed
        if (bindHole == null) { bindControl?.UnCollectProp(); SetBusy(false); UpdateStoneState(); return; }
        bindControl?.SetDataUnUsed(pid, false);
        SetBusy(false);
        UpdateStoneState();
        bindHole.HoleOut(pid);
    }

    // the prop drops out of sight: no pick-up sound, nothing added to the bag
    void HideProp()
    {
        var res = bindControl?.propResource;
        if (res == null) return;
        var sound = res.collectAudio;
        res.collectAudio = AudioId.None;
        bindControl!.CollectProp(false);
        res.collectAudio = sound;
    }

    public void HoleOut(PropId pid)
    {
        SetBusy(true);
        if (isSeedHole) bindControl?.SetDataUsed(seedPropId, seedGameId);
        else bindControl?.SetDataUsed(pid);
        bindControl?.ShowByIndex(bindControl.CurrentPropIndex);
        bindControl?.UnCollectProp();
        holeAnim.PlayAnimation(ComeOut, false, CameOut);
        holeAnim.UpdateAnimationImmediately();
    }

    void CameOut()
    {
        SetBusy(false);
        UpdateStoneState();
        outHandles.Invoke();
    }

    public override bool CanCollectProp() => !isBusy && base.CanCollectProp();

    public override void OnUnUsedSuccess(PropId pid)
    {
        base.OnUnUsedSuccess(pid);
        UpdateStoneState();
        takeBackHandles.Invoke();
    }

    public override GameId GetGameIdByProp(PropId pid) =>
        isSeedHole && pid == seedPropId ? seedGameId : base.GetGameIdByProp(pid);

    public void SetBusy(bool state)
    {
        isBusy = state;
        UpdateFeeders();
    }

    public void UpdateStoneState()
    {
        if (!isStarted) return;
        if (!isBusy) holeAnim.PlayAnimation(HoldsProp ? Full : Empty, true);
        UpdateClickArea();
        UpdateFeeders();
    }

    public void UpdateClickArea()
    {
        if (bindControl != null) bindControl.ControlEnable = HoldsProp;
        UpdateDropArea();
    }

    /// <summary>The drop collider is on only while a prop put in here has somewhere to come out.</summary>
    public void UpdateDropArea()
    {
        var drop = bindControl?.BindArea?.Owner.Get<BoxCollider2D>();
        if (drop != null) drop.Enabled = CanTakeIn;
    }

    void UpdateFeeders()
    {
        for (int i = 0; i < feeders.Count; i++) feeders[i].UpdateDropArea();
        UpdateDropArea();
    }
}
