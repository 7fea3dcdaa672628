/*
 * Turns the animations of a skeleton's JSON into timelines and plays them onto a Skeleton. Parse
 * needs a SkeletonData whose bones and slots are already filled, because it resolves their names
 * to indices there, and Fill then gives each timeline its key times and stepped flags.
 * Animation.Apply runs the timelines in list order; each finds its keys through Locate and moves
 * the current pose towards its value by alpha. They write local bone values and slots alone, so
 * World matrices stay as they were until Skeleton.UpdateWorldTransform runs.
 */
using System.Text.Json;

namespace Tav.Engine;

/// <summary>Keys of one property; the value at a time is the last key's (stepped) or a straight line to the next.</summary>
public abstract class Timeline
{
    /// <summary>
    /// Seconds, never decreasing, which Fill checks and the search in Locate relies on. Stepped and
    /// the value arrays of the subclasses run parallel to it, one element per key.
    /// </summary>
    public float[] Times = Array.Empty<float>();
    /// <summary>Per key: true when the value holds until the next key.</summary>
    public bool[] Stepped = Array.Empty<bool>();

    /// <summary>Index of the last key at or before t, and the fraction towards the next (0 when stepped or last).</summary>
    protected (int i, float f) Locate(float t)
    {
        var times = Times;
        // Before the first key there is no index to give, and each timeline settles what -1 means:
        // an attachment leaves the slot alone, the others use their first key.
        if (times.Length == 0 || t < times[0]) return (-1, 0);
        int lo = 0, hi = times.Length - 1;
        // Taking the last key here leaves a next key for every index the search can return, so lo
        // + 1 stays in range.
        if (t >= times[hi]) return (hi, 0);
        // Keeps times[lo] <= t < times[hi] while halving the gap. With times 0, 1, 2, 4 and t =
        // 2.5, lo goes 0, 1, 2 and the fraction is 0.5 / 2 = 0.25. Of two keys at the same time
        // the later wins, which makes a jump.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        if (Stepped[lo]) return (lo, 0);
        float span = times[lo + 1] - times[lo];
        return (lo, span <= 0 ? 0 : (t - times[lo]) / span);
    }

    public abstract void Apply(Skeleton s, float time, float alpha);
}

public sealed class RotateTimeline : Timeline
{
    public int Bone; public float[] Angles = Array.Empty<float>();
    public override void Apply(Skeleton s, float time, float alpha)
    {
        var (i, f) = Locate(time);
        var b = s.Bones[Bone];
        // A fraction other than 0 comes only with a next key, so i + 1 is read only when it
        // exists. Angles are blended as plain numbers: 350 to 10 turns back through 180.
        float v = i < 0 ? Angles[0] : f == 0 ? Angles[i] : Angles[i] + (Angles[i + 1] - Angles[i]) * f;
        // Keys are offsets from the setup rotation. With setup 30, key value 20, current rotation
        // 40 and alpha 0.5 the target is 50 and the result 45.
        b.Rotation += (b.Data.Rotation + v - b.Rotation) * alpha;
    }
}

/// <summary>Keys of an x, y pair.</summary>
public abstract class PairTimeline : Timeline
{
    public int Bone; public float[] Xs = Array.Empty<float>(), Ys = Array.Empty<float>();

    protected (float x, float y) Sample(float time)
    {
        var (i, f) = Locate(time);
        // Before the first key the pair holds the first key's value.
        if (i < 0) i = 0;
        return f == 0 ? (Xs[i], Ys[i]) : (Xs[i] + (Xs[i + 1] - Xs[i]) * f, Ys[i] + (Ys[i + 1] - Ys[i]) * f);
    }
}

public sealed class TranslateTimeline : PairTimeline
{
    public override void Apply(Skeleton s, float time, float alpha)
    {
        var (x, y) = Sample(time);
        var b = s.Bones[Bone];
        // Keys are offsets added to the setup position, so 0, 0 means the setup place.
        b.X += (b.Data.X + x - b.X) * alpha;
        b.Y += (b.Data.Y + y - b.Y) * alpha;
    }
}

public sealed class ScaleTimeline : PairTimeline
{
    public override void Apply(Skeleton s, float time, float alpha)
    {
        var (x, y) = Sample(time);
        var b = s.Bones[Bone];
        // Keys multiply the setup scale: setup 2 with key 1.5 aims at 3, and key 1 at the setup
        // scale itself.
        b.ScaleX += (b.Data.ScaleX * x - b.ScaleX) * alpha;
        b.ScaleY += (b.Data.ScaleY * y - b.ScaleY) * alpha;
    }
}

public sealed class ColorTimeline : Timeline
{
    public int Slot; public Color[] Colors = Array.Empty<Color>();
    public override void Apply(Skeleton s, float time, float alpha)
    {
        var (i, f) = Locate(time);
        if (i < 0) i = 0;
        var c = f == 0 ? Colors[i] : Color.Lerp(Colors[i], Colors[i + 1], f);
        var slot = s.Slots[Slot];
        // The key's colour replaces the slot's colour and is not multiplied with the setup one.
        // Below full weight it mixes with what the slot shows now.
        slot.Color = alpha >= 1 ? c : Color.Lerp(slot.Color, c, alpha);
    }
}

public sealed class AttachmentTimeline : Timeline
{
    public int Slot; public string?[] Names = Array.Empty<string?>();
    public override void Apply(Skeleton s, float time, float alpha)
    {
        var (i, _) = Locate(time);
        // A picture cannot be half shown, so the switch happens once the weight reaches one half;
        // until then the slot keeps what it has. A null name at the key empties the slot.
        if (i < 0 || alpha < 0.5f) return;
        s.SetAttachment(Slot, Names[i]);
    }
}

/// <summary>A named animation: its length and its timelines, and the key events in time order.</summary>
public sealed class Animation
{
    public string Name = "";
    public float Duration;
    public readonly List<Timeline> Timelines = new();
    /// <summary>
    /// Ascending and parallel to EventNames; AnimState stops scanning at the first time past its
    /// range, so an unsorted array would lose events.
    /// </summary>
    public float[] EventTimes = Array.Empty<float>();
    public string[] EventNames = Array.Empty<string>();

    /// <summary>Poses the skeleton at the time, blended by alpha over what it shows now.</summary>
    public void Apply(Skeleton s, float time, float alpha)
    {
        var tl = Timelines;
        // Order matters where two timelines drive the same property: at alpha 1 the later one
        // wins.
        for (int i = 0; i < tl.Count; i++) tl[i].Apply(s, time, alpha);
    }

    internal static Animation Parse(JsonElement a, SkeletonData d)
    {
        var anim = new Animation { Name = SkeletonData.Str(a, "name") ?? throw new FormatException("an animation has no name") };
        float maxTime = 0;
        string where = "animation " + anim.Name;
        if (a.TryGetProperty("bones", out var bones))
            foreach (var bp in bones.EnumerateObject())
            {
                int bone = d.FindBone(bp.Name);
                if (bone < 0) throw new FormatException($"{where}: unknown bone {bp.Name}");
                foreach (var tp in bp.Value.EnumerateObject())
                {
                    var keys = tp.Value.EnumerateArray().ToArray();
                    // A timeline without keys is dropped, since Fill reads the last key and the
                    // Apply methods read the first.
                    if (keys.Length == 0) continue;
                    // A missing value becomes the one that leaves the setup pose alone: 0 for
                    // rotation and translation, 1 for scale. Rotation reads "angle" first, then
                    // "value".
                    Timeline tl = tp.Name switch
                    {
                        "rotate" => new RotateTimeline { Bone = bone, Angles = keys.Select(k => SkeletonData.Num(k, "angle", SkeletonData.Num(k, "value"))).ToArray() },
                        "translate" => new TranslateTimeline { Bone = bone, Xs = keys.Select(k => SkeletonData.Num(k, "x")).ToArray(), Ys = keys.Select(k => SkeletonData.Num(k, "y")).ToArray() },
                        "scale" => new ScaleTimeline { Bone = bone, Xs = keys.Select(k => SkeletonData.Num(k, "x", 1)).ToArray(), Ys = keys.Select(k => SkeletonData.Num(k, "y", 1)).ToArray() },
                        _ => throw new FormatException($"{where}: bone {bp.Name}: unknown timeline {tp.Name}"),
                    };
                    maxTime = MathF.Max(maxTime, Fill(tl, keys, where));
                    anim.Timelines.Add(tl);
                }
            }
        if (a.TryGetProperty("slots", out var slots))
            foreach (var sp in slots.EnumerateObject())
            {
                int slot = d.FindSlot(sp.Name);
                if (slot < 0) throw new FormatException($"{where}: unknown slot {sp.Name}");
                foreach (var tp in sp.Value.EnumerateObject())
                {
                    var keys = tp.Value.EnumerateArray().ToArray();
                    if (keys.Length == 0) continue;
                    Timeline tl = tp.Name switch
                    {
                        "color" => new ColorTimeline { Slot = slot, Colors = keys.Select(k => SkeletonData.Col(SkeletonData.Str(k, "color") ?? "FFFFFFFF", where)).ToArray() },
                        "attachment" => new AttachmentTimeline { Slot = slot, Names = keys.Select(k => SkeletonData.Str(k, "name")).ToArray() },
                        _ => throw new FormatException($"{where}: slot {sp.Name}: unknown timeline {tp.Name}"),
                    };
                    maxTime = MathF.Max(maxTime, Fill(tl, keys, where));
                    anim.Timelines.Add(tl);
                }
            }
        if (a.TryGetProperty("events", out var events))
        {
            // The sort is stable, so events at the same time keep the file's order.
            var list = events.EnumerateArray().Select(e => (t: SkeletonData.Num(e, "time"), n: SkeletonData.Str(e, "name") ?? throw new FormatException($"{where}: an event has no name")))
                .OrderBy(e => e.t).ToArray();
            anim.EventTimes = list.Select(e => e.t).ToArray();
            anim.EventNames = list.Select(e => e.n).ToArray();
            if (list.Length > 0) maxTime = MathF.Max(maxTime, list[^1].t);
        }
        // A "duration" in the file wins even when it is shorter than the last key or event;
        // otherwise the latest time found is the length.
        anim.Duration = a.TryGetProperty("duration", out var dur) && dur.ValueKind == JsonValueKind.Number ? dur.GetSingle() : maxTime;
        return anim;
    }

    static float Fill(Timeline tl, JsonElement[] keys, string where)
    {
        // A key without a time counts as 0, so it fails the check below when it follows a later
        // key. Equal times pass.
        tl.Times = keys.Select(k => SkeletonData.Num(k, "time")).ToArray();
        tl.Stepped = keys.Select(k => SkeletonData.Str(k, "curve") == "stepped").ToArray();
        for (int i = 1; i < tl.Times.Length; i++)
            if (tl.Times[i] < tl.Times[i - 1]) throw new FormatException($"{where}: key times must not go back");
        return tl.Times[^1];
    }
}
