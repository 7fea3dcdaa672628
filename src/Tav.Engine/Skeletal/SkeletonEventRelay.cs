namespace Tav.Engine;

/// <summary>One key-event name and the calls it makes.</summary>
public sealed class SkeletonEventBinding
{
    public string eventName = "";
    public CallbackList handlers = new();
}

/// <summary>Turns a skeleton's key events into scene-wired calls: each binding whose name matches runs, in order.</summary>
public class SkeletonEventRelay : Script
{
    /// <summary>The skeleton to listen to; the one on this object when unset.</summary>
    public SkeletonInstance? skeleton;
    public SkeletonEventBinding[] bindings = Array.Empty<SkeletonEventBinding>();

    AnimState? subscribed;
    readonly Action<TrackEntry, string> onEvent;

    public SkeletonEventRelay() { onEvent = Relay; }

    public override void OnActivated()
    {
        skeleton ??= Owner.Get<SkeletonInstance>();
        if (skeleton == null) return;
        if (skeleton.State == null) skeleton.Initialize(false);
        Subscribe(skeleton.State);
    }

    public override void OnFrame()
    {
        // the instance may have been rebuilt (new state) since
        if (skeleton != null && skeleton.State != subscribed) Subscribe(skeleton.State);
    }

    public override void OnDeactivated() => Subscribe(null);

    void Subscribe(AnimState? state)
    {
        if (subscribed != null) subscribed.Event -= onEvent;
        subscribed = state;
        if (state != null) state.Event += onEvent;
    }

    void Relay(TrackEntry entry, string name)
    {
        foreach (var b in bindings)
            if (b.eventName == name) b.handlers.Invoke();
    }
}
