/*
 * Reads skeleton JSON into the data that Skeleton and AnimState work from. Load answers from a
 * cache shared by all callers, and otherwise reads the text and hands it to Parse. Parse fills
 * bones, slots, skins and animations in that order, because each part refers by name to the ones
 * before it and stores list indices instead. Parse throws on bad input; Load logs the kinds of
 * failure it expects and returns null.
 */
using System.Numerics;
using System.Text.Json;

namespace Tav.Engine;

public sealed class BoneData
{
    public string Name = "";
    /// <summary>
    /// The bone's place in SkeletonData.Bones, and so in Skeleton.Bones too.
    /// </summary>
    public int Index;
    /// <summary>
    /// -1 for a bone without a parent, otherwise an index smaller than the bone's own.
    /// </summary>
    public int Parent = -1;
    public float X, Y, Rotation, ScaleX = 1, ScaleY = 1;
}

public sealed class SlotData
{
    public string Name = "";
    public int Index;
    public int Bone;
    /// <summary>
    /// The name shown in the setup pose, looked up through the skin; null leaves the slot empty.
    /// </summary>
    public string? Attachment;
    public Color Color = Color.White;
}

/// <summary>A picture on a slot, placed in its bone's space (skeleton pixels, y up), centred on (X, Y).</summary>
public sealed class Attachment
{
    public string Name = "";
    public string? ImagePath;
    public ImageAsset? Image;
    public float X, Y, Rotation, ScaleX = 1, ScaleY = 1, Width, Height;
    /// <summary>Unit quad → bone space.</summary>
    public Matrix3x2 Quad;

    /// <summary>
    /// Must run after the image, size and placement are set, since Quad is worked out once here and
    /// does not follow later changes.
    /// </summary>
    internal void Prepare()
    {
        // A size missing from the file comes from the picture; with no picture either it is 0 and
        // the quad shrinks to nothing.
        if (Width <= 0) Width = Image?.Width ?? 0;
        if (Height <= 0) Height = Image?.Height ?? 0;
        // Centres the unit square on the origin first, so scale and rotation act about the
        // picture's middle. With Width 40, ScaleX 0.5, X 10 and no rotation, the edges at 0 and 1
        // land on 0 and 20, centred on 10.
        Quad = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(Width * ScaleX, Height * ScaleY)
               * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);
    }
}

/// <summary>Attachments by slot and name; a skin swaps the pictures of the slots it names.</summary>
public sealed class Skin
{
    public string Name = "";
    /// <summary>
    /// The slot is part of the key, so one name can stand for different pictures on different
    /// slots.
    /// </summary>
    internal readonly Dictionary<(int slot, string name), Attachment> attachments = new();
    public Attachment? Get(int slot, string name) => attachments.TryGetValue((slot, name), out var a) ? a : null;
}

/// <summary>
/// A skeleton asset (JSON under assets/skeletons/): bones (parents first, setup transforms in skeleton
/// pixels and degrees), slots in draw order, skins of attachments (SVG or PNG pictures), and animations
/// with bone rotate/translate/scale, slot colour and attachment timelines and named key events.
/// </summary>
public sealed class SkeletonData : IAsset
{
    /// <summary>
    /// Locked on itself at each use. A null value records a failed load, so a missing or broken
    /// file is not read again until ClearCache.
    /// </summary>
    static readonly Dictionary<string, SkeletonData?> cache = new(StringComparer.Ordinal);

    public string Name { get; private set; } = "";
    public readonly List<BoneData> Bones = new();
    public readonly List<SlotData> Slots = new();
    public readonly List<Skin> Skins = new();
    public readonly List<Animation> Animations = new();
    readonly List<string> animationNames = new();
    public Skin? DefaultSkin { get; private set; }

    /// <summary>Animation names in the file's order.</summary>
    public IReadOnlyList<string> AnimationNames => animationNames;

    public Animation? FindAnimation(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    public bool HasAnimation(string? name) => FindAnimation(name) != null;
    public Skin? FindSkin(string? name) { foreach (var s in Skins) if (s.Name == name) return s; return null; }
    public int FindBone(string name) { foreach (var b in Bones) if (b.Name == name) return b.Index; return -1; }
    public int FindSlot(string name) { foreach (var s in Slots) if (s.Name == name) return s.Index; return -1; }

    /// <summary>Loads "skeletons/NAME" (or any path under assets); null and a logged reason when missing or broken.</summary>
    public static SkeletonData? Load(string path)
    {
        lock (cache)
            if (cache.TryGetValue(path, out var hit)) return hit;
        // read and parsed outside the lock: the main thread must not wait on a scene built on a worker
        var text = Assets.LoadText(path);
        // Stays null when the file is missing or Parse fails, and is cached like that below.
        SkeletonData? data = null;
        if (text == null) Log.Error($"skeleton not found: {path}");
        else
        {
            // InvalidOperationException is among those caught because JsonElement throws it when a
            // value has another kind than the code enumerates, such as "bones" given as an object.
            // Exceptions of other types reach the caller.
            try { data = Parse(text.Text, path); }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Error($"skeleton {path} unreadable: {e.Message}");
            }
        }
        // Two threads may have parsed the same path at once. The first to store wins and the other
        // drops its copy, so both get the same instance.
        lock (cache) return cache.TryAdd(path, data) ? data : cache[path];
    }

    /// <summary>
    /// Instances already handed out stay as they are; the next Load of a path parses it anew and
    /// gives a different one.
    /// </summary>
    public static void ClearCache() { lock (cache) cache.Clear(); }

    /// <summary>Builds a skeleton from its JSON; throws FormatException naming what is wrong.</summary>
    public static SkeletonData Parse(string json, string name = "")
    {
        // The document is disposed on return, so strings and numbers are copied out of it and no
        // JsonElement is kept.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var d = new SkeletonData { Name = Str(root, "name") ?? name };
        if (root.TryGetProperty("bones", out var bones))
            foreach (var b in bones.EnumerateArray())
            {
                var bd = new BoneData
                {
                    Name = Str(b, "name") ?? throw new FormatException("a bone has no name"), Index = d.Bones.Count,
                    X = Num(b, "x"), Y = Num(b, "y"), Rotation = Num(b, "rotation"), ScaleX = Num(b, "scaleX", 1), ScaleY = Num(b, "scaleY", 1),
                };
                var parent = Str(b, "parent");
                if (parent != null)
                {
                    // Looked up before this bone is added, so a bone can be neither its own parent
                    // nor placed ahead of it. Skeleton's constructor and UpdateWorldTransform
                    // depend on that order.
                    bd.Parent = d.FindBone(parent);
                    if (bd.Parent < 0) throw new FormatException($"bone {bd.Name}: parent {parent} must come before it");
                }
                if (d.FindBone(bd.Name) >= 0) throw new FormatException($"bone {bd.Name} appears twice");
                d.Bones.Add(bd);
            }
        // There is at least one bone from here on, which the default for slots below needs.
        if (d.Bones.Count == 0) d.Bones.Add(new BoneData { Name = "root" });
        if (root.TryGetProperty("slots", out var slots))
            foreach (var s in slots.EnumerateArray())
            {
                var sd = new SlotData { Name = Str(s, "name") ?? throw new FormatException("a slot has no name"), Index = d.Slots.Count, Attachment = Str(s, "attachment") };
                // A slot that names no bone hangs on the first one.
                var bone = Str(s, "bone") ?? d.Bones[0].Name;
                sd.Bone = d.FindBone(bone);
                if (sd.Bone < 0) throw new FormatException($"slot {sd.Name}: unknown bone {bone}");
                if (Str(s, "color") is { } c) sd.Color = Col(c, $"slot {sd.Name}");
                d.Slots.Add(sd);
            }
        if (root.TryGetProperty("skins", out var skins))
            foreach (var sk in skins.EnumerateArray())
            {
                // A skin without a name counts as "default" and so can become the fallback for the
                // others.
                var skin = new Skin { Name = Str(sk, "name") ?? "default" };
                if (sk.TryGetProperty("attachments", out var bySlot))
                    foreach (var slotProp in bySlot.EnumerateObject())
                    {
                        int slot = d.FindSlot(slotProp.Name);
                        if (slot < 0) throw new FormatException($"skin {skin.Name}: unknown slot {slotProp.Name}");
                        foreach (var ap in slotProp.Value.EnumerateObject())
                        {
                            var a = ap.Value;
                            var att = new Attachment
                            {
                                Name = ap.Name, ImagePath = Str(a, "image"), X = Num(a, "x"), Y = Num(a, "y"), Rotation = Num(a, "rotation"),
                                ScaleX = Num(a, "scaleX", 1), ScaleY = Num(a, "scaleY", 1), Width = Num(a, "width"), Height = Num(a, "height"),
                            };
                            // The picture has to be there before Prepare, which may take the size
                            // from it.
                            if (att.ImagePath != null) att.Image = ImageAsset.Load(att.ImagePath);
                            att.Prepare();
                            skin.attachments[(slot, ap.Name)] = att;
                        }
                    }
                d.Skins.Add(skin);
            }
        d.DefaultSkin = d.FindSkin("default");
        // After Parse there is a default skin in any case, if need be an empty one put first in
        // the list.
        if (d.DefaultSkin == null) { d.DefaultSkin = new Skin { Name = "default" }; d.Skins.Insert(0, d.DefaultSkin); }
        if (root.TryGetProperty("animations", out var anims))
            foreach (var a in anims.EnumerateArray())
            {
                // Comes last because timelines look up bones and slots in d.
                var anim = Animation.Parse(a, d);
                if (d.FindAnimation(anim.Name) != null) throw new FormatException($"animation {anim.Name} appears twice");
                d.Animations.Add(anim);
                // Added together with the animation, so both lists keep the same order.
                d.animationNames.Add(anim.Name);
            }
        return d;
    }

    /// <summary>
    /// A missing key, a value of another kind or an element that is not an object all give null, so
    /// "name": 5 counts as no name.
    /// </summary>
    internal static string? Str(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Falls back in the same way: a number in quotes is a string and gives def.
    /// </summary>
    internal static float Num(JsonElement e, string key, float def = 0) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : def;

    /// <summary>
    /// Unlike Str and Num this does not fall back: text that is no colour stops the parse, and
    /// where tells the reader of the log which part held it.
    /// </summary>
    internal static Color Col(string s, string where) =>
        Color.TryParseHex(s, out var c) ? c : throw new FormatException($"{where}: bad colour {s}");
}
