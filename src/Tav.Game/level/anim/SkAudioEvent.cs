/*
 * Plays a sound for each animation event whose name matches an entry in events. Subscribe hooks
 * OnEvent to the skeleton's animation state on start and on later activations, and deactivation
 * unhooks it; subscribed remembers which state holds the handler.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Turns animation events into sounds.</summary>
public class SkAudioEvent : BaseObject
{
    public SkeletonInstance? skAnim;
    public SkAudioEventParam[] events = Array.Empty<SkAudioEventParam>();
    AnimState? subscribed;

    public override void OnAwake()
    {
        base.OnAwake();
        skAnim ??= Owner.Get<SkeletonInstance>();
    }

    public override void OnStart()
    {
        base.OnStart();
        Subscribe();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Before the first start the hook is left to OnStart.
        if (isStarted) Subscribe();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        if (subscribed != null) subscribed.Event -= OnEvent;
        subscribed = null;
    }

    void Subscribe()
    {
        if (skAnim == null) return;
        if (skAnim.State == null) skAnim.Initialize(false);
        var st = skAnim.State;
        // Hooking the same state twice would play every sound twice.
        if (st == null || st == subscribed) return;
        if (subscribed != null) subscribed.Event -= OnEvent;
        st.Event += OnEvent;
        subscribed = st;
    }

    void OnEvent(TrackEntry entry, string name)
    {
        foreach (var e in events)
            if (e != null && e.eventName == name) AudioSystem.PlayAudioWith(e.audio);
    }
}
