namespace Tav.Engine;

/// <summary>One animation on a track: its clock, loop flag, cross-fade and the entry queued after it.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(Animation animation, int track, bool loop) { Animation = animation; TrackIndex = track; Loop = loop; }

    /// <summary>Makes a let-go entry a new one.</summary>
    internal void Restart(Animation animation, int track, bool loop)
    {
        Animation = animation; TrackIndex = track; Loop = loop;
        TimeScale = 1f; TrackTime = Delay = MixDuration = MixTime = 0;
        MixingFrom = Next = null;
        startEventsFired = false;
    }

    public Animation Animation { get; private set; }
    public string AnimationName => Animation.Name;
    public int TrackIndex { get; private set; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Seconds played since it started (keeps counting past the end).</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Seconds to wait before it starts (from the previous entry's start when queued).</summary>
    public float Delay { get; internal set; }
    public float Duration => Animation.Duration;
    /// <summary>Time inside the animation: wraps for loops, holds at the end otherwise.</summary>
    public float Time => Duration <= 0 ? 0 : Loop ? TrackTime % Duration : MathF.Min(TrackTime, Duration);
    public bool IsComplete => !Loop && TrackTime >= Duration;
    public float MixDuration { get; internal set; }
    public float MixTime { get; internal set; }
    /// <summary>Weight of this entry against the one it fades from (1 when not fading).</summary>
    public float MixAlpha => MixingFrom == null || MixDuration <= 0 ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);
    public TrackEntry? MixingFrom { get; internal set; }
    public TrackEntry? Next { get; internal set; }
    internal bool startEventsFired;
    // handed to a caller, who may keep it: never reused
    internal bool kept;

    public override string ToString() => $"{AnimationName}@{TrackIndex}";
}

/// <summary>Cross-fade durations: a default and per pair of animation names.</summary>
public sealed class MixTable
{
    readonly Dictionary<(string, string), float> pairs = new();
    public float DefaultMix { get; set; }
    public void Set(string from, string to, float duration) => pairs[(from, to)] = MathF.Max(0, duration);
    public float Get(string from, string to) => pairs.TryGetValue((from, to), out var d) ? d : DefaultMix;
}

/// <summary>
/// Tracks of playing animations (higher tracks pose over lower ones). Completion fires once at the end
/// of a non-looping entry and at every loop end of a looping one; key events fire in time order. Both
/// are queued while time advances and raised afterwards, so handlers may set, queue or clear animations.
/// A finished non-looping entry stays current until replaced or cleared. Setting the name that is
/// already playing restarts it. Entries started by <see cref="Play"/> are reused once let go, so
/// animations that start again and again cost no garbage; those returned to a caller never are.
/// </summary>
public sealed class AnimState
{
    readonly SkeletonData data;
    readonly List<TrackEntry?> tracks = new();
    readonly List<(TrackEntry entry, string? name)> queue = new();
    // entries let go: reusable from the next update on, when no queued event can still name them
    readonly List<TrackEntry> letGo = new();
    readonly Stack<TrackEntry> free = new();
    bool dispatching;

    public AnimState(SkeletonData data) { this.data = data; }

    public MixTable Mix { get; } = new();
    public float DefaultMix { get => Mix.DefaultMix; set => Mix.DefaultMix = MathF.Max(0, value); }

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, string>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public TrackEntry? Current(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var entry = Start(track, name, loop);
        if (entry != null) entry.kept = true;
        return entry;
    }

    /// <summary>Plays the name on the track, like <see cref="SetAnimation"/>, with no entry to keep: it is reused once let go.</summary>
    public void Play(int track, string name, bool loop) => Start(track, name, loop);

    TrackEntry? Start(int track, string name, bool loop)
    {
        var anim = data.FindAnimation(name);
        if (anim == null || track < 0) { Log.Warning($"skeleton {data.Name}: no animation {name}"); return null; }
        while (tracks.Count <= track) tracks.Add(null);
        var entry = NewEntry(anim, track, loop);
        var current = tracks[track];
        if (current != null)
        {
            LetGo(current.Next);
            current.Next = null;
            float mix = Mix.Get(current.AnimationName, name);
            if (mix > 0)
            {
                LetGo(current.MixingFrom);
                current.MixingFrom = null;
                entry.MixingFrom = current;
                entry.MixDuration = mix;
            }
            else LetGo(current);
        }
        tracks[track] = entry;
        return entry;
    }

    TrackEntry NewEntry(Animation anim, int track, bool loop)
    {
        if (!free.TryPop(out var e)) return new TrackEntry(anim, track, loop);
        e.Restart(anim, track, loop);
        return e;
    }

    /// <summary>An entry no track holds any more, with what it fades from and what is queued after it.</summary>
    void LetGo(TrackEntry? e)
    {
        if (e == null) return;
        LetGo(e.MixingFrom);
        LetGo(e.Next);
        e.MixingFrom = e.Next = null;
        if (!e.kept) letGo.Add(e);
    }

    /// <summary>Queues an animation after the track's last entry; a delay of 0 or less counts from that entry's end (less the mix).</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var anim = data.FindAnimation(name);
        if (anim == null || track < 0) { Log.Warning($"skeleton {data.Name}: no animation {name}"); return null; }
        var last = Current(track);
        if (last == null)
        {
            var first = SetAnimation(track, name, loop);
            if (first != null) first.Delay = MathF.Max(0, delay);
            return first;
        }
        while (last.Next != null) last = last.Next;
        var entry = NewEntry(anim, track, loop);
        entry.kept = true;
        float mix = Mix.Get(last.AnimationName, name);
        if (delay <= 0) delay = MathF.Max(0, last.Duration - mix) + delay;
        entry.Delay = MathF.Max(0, delay);
        entry.MixDuration = mix;
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count) return;
        LetGo(tracks[track]);
        tracks[track] = null;
    }

    public void ClearTracks() { for (int i = 0; i < tracks.Count; i++) ClearTrack(i); }

    /// <summary>Advances every track by dt seconds and raises the completions and key events met.</summary>
    public void Update(float dt)
    {
        if (!dispatching)
        {
            foreach (var e in letGo) free.Push(e);
            letGo.Clear();
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            float step = dt * e.TimeScale;
            if (e.Delay > 0)
            {
                e.Delay -= step;
                if (e.Delay > 0) continue;
                step = -e.Delay; e.Delay = 0;
            }
            if (e.MixingFrom != null)
            {
                e.MixingFrom.TrackTime += step * e.MixingFrom.TimeScale;
                e.MixTime += step;
                if (e.MixTime >= e.MixDuration) { LetGo(e.MixingFrom); e.MixingFrom = null; }
            }
            float prev = e.TrackTime;
            e.TrackTime += step;
            Collect(e, prev, e.TrackTime);
            var next = e.Next;
            if (next != null && e.TrackTime >= next.Delay)
            {
                next.Delay = 0;
                LetGo(e.MixingFrom);
                e.MixingFrom = null;
                e.Next = null;
                if (next.MixDuration > 0) next.MixingFrom = e;
                else { next.MixingFrom = null; LetGo(e); }
                tracks[i] = next;
                Collect(next, 0, 0);
            }
        }
        Dispatch();
    }

    void Collect(TrackEntry e, float prev, float now)
    {
        var a = e.Animation;
        float dur = a.Duration;
        if (dur <= 0)
        {
            if (!e.startEventsFired)
            {
                e.startEventsFired = true;
                Events(e, -1, 0);
                queue.Add((e, null));
            }
            else if (e.Loop && now > prev) queue.Add((e, null));
            return;
        }
        if (!e.Loop)
        {
            if (prev >= dur && e.startEventsFired) return;
            bool fromStart = !e.startEventsFired;
            e.startEventsFired = true;
            Events(e, fromStart ? -1 : prev, MathF.Min(now, dur));
            if (now >= dur) queue.Add((e, null));
            return;
        }
        int k0 = (int)MathF.Floor(prev / dur), k1 = (int)MathF.Floor(now / dur);
        if (k1 - k0 > 100) k0 = k1 - 100; // a huge step: only the last loops count
        for (int k = k0; k <= k1; k++)
        {
            float start = k * dur;
            float a0 = MathF.Max(prev, start) - start, b0 = MathF.Min(now, start + dur) - start;
            bool inclusive = k > k0 || !e.startEventsFired;
            Events(e, inclusive ? -1 : a0, b0);
            if (now >= start + dur && prev < start + dur) queue.Add((e, null));
        }
        e.startEventsFired = true;
    }

    /// <summary>Queues the events with after &lt; time ≤ upTo (after = -1 takes time 0 too).</summary>
    void Events(TrackEntry e, float after, float upTo)
    {
        var times = e.Animation.EventTimes;
        for (int i = 0; i < times.Length; i++)
        {
            float t = times[i];
            if (t > upTo) break;
            if (t > after) queue.Add((e, e.Animation.EventNames[i]));
        }
    }

    void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var (entry, name) = queue[i];
                try
                {
                    if (name == null) Complete?.Invoke(entry);
                    else Event?.Invoke(entry, name);
                }
                catch (Exception ex) { Log.Error($"animation {(name == null ? "completion" : "event " + name)} handler failed: {ex}"); }
            }
        }
        finally { queue.Clear(); dispatching = false; }
    }

    /// <summary>Poses the skeleton: setup pose, then every track, cross-fading from the entry being left.</summary>
    public void Apply(Skeleton s)
    {
        s.SetToSetupPose();
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.Delay > 0) continue;
            var from = e.MixingFrom;
            if (from != null && i == 0)
            {
                from.Animation.Apply(s, from.Time, 1f);
                s.SavePose();
                s.SetBonesToSetupPose();
                e.Animation.Apply(s, e.Time, 1f);
                s.BlendFromSaved(e.MixAlpha);
            }
            else
            {
                if (from != null) from.Animation.Apply(s, from.Time, 1f);
                e.Animation.Apply(s, e.Time, e.MixAlpha);
            }
        }
    }
}
