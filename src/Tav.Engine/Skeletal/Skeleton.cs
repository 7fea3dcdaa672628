/*
 * Holds the changing pose of one skeleton over the SkeletonData it was built from. AnimState.Apply
 * resets it to the setup pose and lets timelines write local bone values, slot colours and
 * attachments; UpdateWorldTransform must then run to bring the World matrices up to date. Slots
 * remember an attachment by name and resolve it through the current skin, so changing the skin
 * changes the pictures. SavePose and BlendFromSaved serve the cross-fade on track 0.
 */
using System.Numerics;

namespace Tav.Engine;

public sealed class Bone
{
    public readonly BoneData Data;
    public readonly Bone? Parent;
    /// <summary>
    /// Relative to the parent bone, rotation in degrees. Changing them does not touch World.
    /// </summary>
    public float X, Y, Rotation, ScaleX, ScaleY;
    /// <summary>Bone space → skeleton space (pixels, y up).</summary>
    public Matrix3x2 World = Matrix3x2.Identity;

    internal Bone(BoneData data, Bone? parent) { Data = data; Parent = parent; SetToSetupPose(); }

    public string Name => Data.Name;

    public void SetToSetupPose() { X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY; }

    /// <summary>
    /// The translation row of the matrix, which is where the bone's own origin lands.
    /// </summary>
    public Vector2 WorldPosition => new(World.M31, World.M32);
}

public sealed class Slot
{
    public readonly SlotData Data;
    public readonly Bone Bone;
    public Color Color;
    /// <summary>
    /// Kept even when no skin has a picture by this name, so a later skin can still supply it.
    /// </summary>
    public string? AttachmentName { get; internal set; }
    public Attachment? Attachment { get; internal set; }

    internal Slot(SlotData data, Bone bone) { Data = data; Bone = bone; Color = data.Color; }

    public string Name => Data.Name;
}

/// <summary>The pose of one skeleton: bones, slots with their pictures and colours, the skin and a whole-skeleton tint.</summary>
public sealed class Skeleton
{
    public readonly SkeletonData Data;
    public readonly Bone[] Bones;
    public readonly Slot[] Slots;
    public Skin? Skin { get; private set; }
    public Color Tint = Color.White;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            // Parents come before their children in the data, so the parent's Bone already exists
            // here.
            Bones[i] = new Bone(bd, bd.Parent >= 0 ? Bones[bd.Parent] : null);
        }
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone]);
        // The Slot constructor sets only the colour; attachments need the skin lookup done here.
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public Bone? FindBone(string name) { foreach (var b in Bones) if (b.Data.Name == name) return b; return null; }
    public Slot? FindSlot(string name) { foreach (var s in Slots) if (s.Data.Name == name) return s; return null; }

    /// <summary>Selects a skin by name (the default skin fills what it lacks); false when there is none by that name.</summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name)) { Skin = null; Reattach(); return true; }
        var skin = Data.FindSkin(name);
        // An unknown name leaves the current skin in place.
        if (skin == null) { Log.Warning($"skeleton {Data.Name}: no skin {name}"); return false; }
        Skin = skin;
        Reattach();
        return true;
    }

    void Reattach()
    {
        // Goes round SetAttachment, which would return early because the names are unchanged and
        // keep the old skin's pictures.
        for (int i = 0; i < Slots.Length; i++) Slots[i].Attachment = GetAttachment(i, Slots[i].AttachmentName);
    }

    public Attachment? GetAttachment(int slot, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // The fallback works per attachment: a skin may replace one picture and leave the rest to
        // the default skin.
        return Skin?.Get(slot, name) ?? Data.DefaultSkin?.Get(slot, name);
    }

    public void SetAttachment(int slot, string? name)
    {
        var s = Slots[slot];
        // Returns early only for a name that was resolved; an unresolved one is looked up again at
        // each call.
        if (s.AttachmentName == name && s.Attachment != null) return;
        s.AttachmentName = name;
        s.Attachment = GetAttachment(slot, name);
    }

    public void SetToSetupPose() { SetBonesToSetupPose(); SetSlotsToSetupPose(); }

    public void SetBonesToSetupPose() { foreach (var b in Bones) b.SetToSetupPose(); }

    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            Slots[i].Color = Slots[i].Data.Color;
            SetAttachment(i, Slots[i].Data.Attachment);
        }
    }

    public void UpdateWorldTransform()
    {
        const float deg = MathF.PI / 180f;
        // One pass is enough because each parent stands before its children, so its World is
        // already new.
        foreach (var b in Bones)
        {
            // Vectors multiply from the left, so scale acts first, then rotation, then
            // translation, then the parent. A child at X = 5 under a root at X = 10 turned by 90
            // degrees ends at (10, 5).
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY) * Matrix3x2.CreateRotation(b.Rotation * deg) * Matrix3x2.CreateTranslation(b.X, b.Y);
            b.World = b.Parent == null ? local : local * b.Parent.World;
        }
    }

    // pose snapshot for cross-fades
    float[] saved = Array.Empty<float>();
    Color[] savedColors = Array.Empty<Color>();

    internal void SavePose()
    {
        // Five floats per bone. The buffers are kept between fades, so only the first save
        // allocates.
        if (saved.Length != Bones.Length * 5) saved = new float[Bones.Length * 5];
        if (savedColors.Length != Slots.Length) savedColors = new Color[Slots.Length];
        for (int i = 0, j = 0; i < Bones.Length; i++, j += 5)
        {
            var b = Bones[i];
            saved[j] = b.X; saved[j + 1] = b.Y; saved[j + 2] = b.Rotation; saved[j + 3] = b.ScaleX; saved[j + 4] = b.ScaleY;
        }
        // Attachments are not part of the snapshot; after a blend each slot keeps the picture last
        // set on it.
        for (int i = 0; i < Slots.Length; i++) savedColors[i] = Slots[i].Color;
    }

    /// <summary>Moves the pose from the saved one towards the current one by alpha (the saved one at 0).</summary>
    internal void BlendFromSaved(float alpha)
    {
        // Needs a SavePose on this skeleton first, which sizes and fills the arrays read here.
        for (int i = 0, j = 0; i < Bones.Length; i++, j += 5)
        {
            var b = Bones[i];
            b.X = saved[j] + (b.X - saved[j]) * alpha;
            b.Y = saved[j + 1] + (b.Y - saved[j + 1]) * alpha;
            // Blended as a plain number, without the shorter way round: from 350 to 10 at 0.5
            // gives 180.
            b.Rotation = saved[j + 2] + (b.Rotation - saved[j + 2]) * alpha;
            b.ScaleX = saved[j + 3] + (b.ScaleX - saved[j + 3]) * alpha;
            b.ScaleY = saved[j + 4] + (b.ScaleY - saved[j + 4]) * alpha;
        }
        for (int i = 0; i < Slots.Length; i++) Slots[i].Color = Color.Lerp(savedColors[i], Slots[i].Color, alpha);
    }
}
