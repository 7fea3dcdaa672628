/*
 * Wraps one animation instance and routes its completion events to a single replaceable callback.
 * PlayAnimation and Join store the callback and name, then make sure the handler is attached to
 * the instance's current state; PlayComplete compares the finished entry with the stored name
 * before calling back. Destroy detaches the handler and must run before the instance or its state
 * is replaced, as the SkAnim setter and Reset do.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Controller around one animation instance: plays a name on track 0, remembers it, and calls back when
/// exactly that animation completes (every completion, for a loop, until another name starts).
/// </summary>
public sealed class SKAnimCtl
{
    SkeletonInstance? skAnim;
    /// <summary>
    /// The state that holds our handler, or null. It is kept apart from skAnim.State because that
    /// can become a different object, and the handler must be removed from the old one.
    /// </summary>
    AnimState? subscribedState;
    public Action? completeHandle;
    public string currentAnimName = "";
    public Renderer? meshRender;

    // made once: subscribing a method group makes a new delegate each time
    readonly Action<TrackEntry> onComplete;

    public SKAnimCtl(SkeletonInstance? instance)
    {
        skAnim = instance;
        meshRender = instance;
        onComplete = PlayComplete;
    }

    public SkeletonInstance? SkAnim
    {
        get => skAnim;
        set
        {
            if (value == skAnim) return;
            // Detaches from the old instance. The new one is not listened to until the next
            // PlayAnimation or Join.
            Destroy();
            skAnim = value;
            meshRender = value;
        }
    }

    public string AnimationName => skAnim?.AnimationName ?? "";

    public void PlayAnimation(string animName, bool isLoop) => PlayAnimation(animName, isLoop, null);

    public void PlayAnimation(string animName, bool isLoop, Action? complete)
    {
        // Stored before the animation starts, so a completion raised during the change is already
        // judged by the new name and callback.
        completeHandle = complete;
        currentAnimName = animName;
        if (skAnim == null) return;
        skAnim.Loop = isLoop;
        skAnim.AnimationName = animName;
        var state = skAnim.State;
        if (state == null) return;
        // Adding the handler again to the same state would call back twice for each completion.
        if (subscribedState == state) return;
        if (subscribedState != null) subscribedState.Complete -= onComplete;
        state.Complete += onComplete;
        subscribedState = state;
    }

    /// <summary>The name already plays: its end calls <paramref name="complete"/> instead of whoever started it.</summary>
    public void Join(string animName, Action? complete)
    {
        completeHandle = complete;
        currentAnimName = animName;
        var state = skAnim?.State;
        if (state == null || subscribedState == state) return;
        if (subscribedState != null) subscribedState.Complete -= onComplete;
        state.Complete += onComplete;
        subscribedState = state;
    }

    void PlayComplete(TrackEntry entry)
    {
        // Other entries, such as one queued with AddAnimation under another name, also complete on
        // this state and must not trigger the callback. The callback is not cleared afterwards,
        // which is why a loop reports each round.
        if (entry.AnimationName == currentAnimName) completeHandle?.Invoke();
    }

    public void ChangeSkin(string skin)
    {
        if (skAnim?.Skeleton == null) return;
        skAnim.ChangeSkin(skin);
    }

    /// <summary>
    /// Applies the pose now instead of waiting for the regular update, advancing the animation by
    /// the current frame's time.
    /// </summary>
    public void UpdateImmediately()
    {
        if (skAnim == null) return;
        skAnim.Update(GameTime.DeltaTime);
        skAnim.RebuildNow();
    }

    public void SetToSetupPose() => skAnim?.Skeleton?.SetToSetupPose();

    public void UpdateSortingOrder(int order) { if (meshRender != null) meshRender.sortingOrder = order; }

    /// <summary>
    /// An empty layer name keeps the present layer.
    /// </summary>
    public void UpdateSortingLayer(string layer) { if (meshRender != null && !string.IsNullOrEmpty(layer)) meshRender.sortingLayerName = layer; }

    public void UpdateSortingLayer(string layer, int order) { UpdateSortingLayer(layer); UpdateSortingOrder(order); }

    public void SetMix(string fromName, string toName, float duration) => skAnim?.State?.Mix.Set(fromName, toName, duration);

    public float DefaultMix
    {
        // Reads as 0 without a state, and a value set then is dropped.
        get => skAnim?.State?.DefaultMix ?? 0;
        set { if (skAnim?.State != null) skAnim.State.DefaultMix = value; }
    }

    public void ClearTrack(int trackIndex) => skAnim?.State?.ClearTrack(trackIndex);
    public void ClearTracks() => skAnim?.State?.ClearTracks();
    public void AddAnimation(int trackIndex, string animName, bool isLoop, float delay) => skAnim?.State?.AddAnimation(trackIndex, animName, isLoop, delay);

    public void Reset() => Reset(null);

    /// <summary>
    /// A null asset keeps the current data. Callbacks stay silent afterwards until PlayAnimation or
    /// Join attaches the handler again.
    /// </summary>
    public void Reset(SkeletonData? asset)
    {
        if (skAnim == null) return;
        Destroy();
        if (asset != null) skAnim.skeletonData = asset;
        skAnim.Initialize(true);
    }

    /// <summary>
    /// Drops the callback but keeps the subscription, the reverse of Destroy, which leaves
    /// completeHandle in place.
    /// </summary>
    public void CleanHandle() => completeHandle = null;

    public void Destroy()
    {
        if (subscribedState != null) subscribedState.Complete -= onComplete;
        subscribedState = null;
    }
}
