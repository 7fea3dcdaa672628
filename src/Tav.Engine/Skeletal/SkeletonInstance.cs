using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// An animated skeleton in the scene: poses its <see cref="skeletonData"/> by game time each frame and
/// draws each slot's picture in draw order, placed by the object's transform (100 skeleton pixels per
/// world unit), tinted by the slot colour and the skeleton's tint. Headless it keeps time and raises
/// its events just the same.
/// </summary>
public class SkeletonInstance : Renderer
{
    public SkeletonData? skeletonData;
    public string initialSkin = "";
    /// <summary>Started on track 0 when the instance is built.</summary>
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    public Color tint = Color.White;

    public AnimState? State { get; private set; }
    public Skeleton? Skeleton { get; private set; }

    public SkeletonData? Data
    {
        get => skeletonData;
        set { skeletonData = value; Initialize(true); }
    }

    public bool Loop { get => loop; set => loop = value; }
    public string InitialSkin { get => initialSkin; set => initialSkin = value ?? ""; }

    /// <summary>The animation on track 0 (empty when none); setting it plays the name with <see cref="Loop"/>.</summary>
    public string AnimationName
    {
        get => State?.Current(0)?.AnimationName ?? "";
        set
        {
            if (State == null) Initialize(false);
            if (State != null && !string.IsNullOrEmpty(value)) State.Play(0, value, loop);
        }
    }

    public bool IsValid => skeletonData != null && Skeleton != null && State != null;

    /// <summary>Animation names of the asset in its order; empty without one.</summary>
    public IReadOnlyList<string> AnimationNames => skeletonData?.AnimationNames ?? Array.Empty<string>();

    public override void OnCreated() => Initialize(false);

    /// <summary>Builds the skeleton and state from the data (again, when <paramref name="overwrite"/>), then the first pose.</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && IsValid) return;
        State = null; Skeleton = null;
        if (skeletonData == null) return;
        Skeleton = new Skeleton(skeletonData) { Tint = tint };
        if (!string.IsNullOrEmpty(initialSkin)) Skeleton.SetSkin(initialSkin);
        Skeleton.SetToSetupPose();
        State = new AnimState(skeletonData);
        if (!string.IsNullOrEmpty(animationName)) State.Play(0, animationName, loop);
        RebuildNow();
    }

    public override void OnFrame() => Update(GameTime.DeltaTime);

    /// <summary>Advances the animations by dt seconds (times the instance's time scale) and poses the skeleton.</summary>
    public void Update(float dt)
    {
        if (State == null || Skeleton == null) return;
        State.Update(dt * timeScale);
        if (State == null || Skeleton == null) return; // a handler may have rebuilt or cleared it
        RebuildNow();
    }

    /// <summary>Poses the skeleton from the current animation times at once.</summary>
    public void RebuildNow()
    {
        if (State == null || Skeleton == null) return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Selects a skin, keeps it as the initial one and returns to the setup pose.</summary>
    public void ChangeSkin(string skin)
    {
        initialSkin = skin ?? "";
        if (Skeleton == null) return;
        Skeleton.SetSkin(initialSkin);
        Skeleton.SetToSetupPose();
    }

    static readonly Matrix3x2 pixelsToUnits = Matrix3x2.CreateScale(1f / Transform.PixelsPerUnit);

    public override void Draw(IGraphics g, Camera camera)
    {
        var sk = Skeleton;
        if (sk == null) return;
        var toScreen = pixelsToUnits * World2D * WorldToScreenMatrix(camera);
        var t = sk.Tint;
        foreach (var slot in sk.Slots)
        {
            var att = slot.Attachment;
            if (att?.Image == null) continue;
            var c = slot.Color * t;
            if (c.a <= 0) continue;
            g.DrawImage(att.Image, att.Quad * slot.Bone.World * toScreen, c);
        }
    }
}
