/*
 * Gives callers static animation calls that tolerate a null instance, forwarding them to one
 * SKAnimCtl per instance held in a shared table. PlayAnimation skips a name that is already
 * playing, and PlayOrJoin builds on that result to take over the callback instead. The table keeps
 * its instances referenced, so Remove or Clear has to be called when they are no longer used.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The game's animation operations by instance; each instance gets its controller on first use.</summary>
public static class SkAnimControl
{
    /// <summary>
    /// Keyed by object identity, so two instances never share a controller even if they compare
    /// equal.
    /// </summary>
    public static readonly Dictionary<SkeletonInstance, SKAnimCtl> animCtlTable = new(ReferenceEqualityComparer.Instance);

    public static SKAnimCtl GetOrCreateAnimCtl(SkeletonInstance instance)
    {
        if (!animCtlTable.TryGetValue(instance, out var ctl))
        {
            ctl = new SKAnimCtl(instance);
            animCtlTable[instance] = ctl;
        }
        return ctl;
    }

    public static bool PlayAnimation(SkeletonInstance? instance, string animName, bool isLoop) => PlayAnimation(instance, animName, isLoop, null);

    /// <summary>Plays unless the name already plays on track 0 (then false, and the callback is not kept).</summary>
    public static bool PlayAnimation(SkeletonInstance? instance, string animName, bool isLoop, Action? complete)
    {
        if (instance == null) return false;
        var ctl = GetOrCreateAnimCtl(instance);
        var playing = instance.AnimationName;
        // On false the earlier callback and loop setting stay in force, so a caller that needs its
        // own callback should use PlayOrJoin.
        if (!string.IsNullOrEmpty(playing) && playing == animName) return false;
        ctl.PlayAnimation(animName, isLoop, complete);
        return true;
    }

    /// <summary>
    /// Plays the name, or when it already plays on track 0 takes over its end: a talk that wants the
    /// animation a fidget is playing finishes when that one does, and the fidget's own end is dropped.
    /// </summary>
    public static void PlayOrJoin(SkeletonInstance? instance, string animName, bool isLoop, Action? complete)
    {
        // The null test comes first because PlayAnimation also returns false for null, and Join
        // needs an instance. With null, complete is never called.
        if (instance == null || PlayAnimation(instance, animName, isLoop, complete)) return;
        // If a fidget started "wave" with callback A and a talk asks for "wave" with callback B,
        // the animation runs on and B is called at its end; A is not.
        GetOrCreateAnimCtl(instance).Join(animName, complete);
    }

    /// <summary>
    /// Like the wrappers below, this creates the controller if the instance has none yet.
    /// </summary>
    public static void UpdateAnimationImmediately(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).UpdateImmediately(); }
    public static void SetAnimationToSetupPose(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).SetToSetupPose(); }
    /// <summary>
    /// Rebuilding detaches the completion handler, so a callback still waiting is not called unless
    /// the animation is played or joined again.
    /// </summary>
    public static void ReloadAnimation(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).Reset(); }
    public static void ReloadAnimation(SkeletonInstance? i, SkeletonData? asset) { if (i != null) GetOrCreateAnimCtl(i).Reset(asset); }
    public static void ClearTrack(SkeletonInstance? i, int trackIndex) { if (i != null) GetOrCreateAnimCtl(i).ClearTrack(trackIndex); }
    public static void ClearTracks(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).ClearTracks(); }
    /// <summary>
    /// Tests the state first, so asking for the mix of an instance without one returns 0 and adds
    /// nothing to the table.
    /// </summary>
    public static float GetDefaultMix(SkeletonInstance? i) => i?.State == null ? 0 : GetOrCreateAnimCtl(i).DefaultMix;
    public static void SetDefaultMix(SkeletonInstance? i, float duration) { if (i != null) GetOrCreateAnimCtl(i).DefaultMix = duration; }
    public static void SetMix(SkeletonInstance? i, string fromName, string toName, float duration) { if (i != null) GetOrCreateAnimCtl(i).SetMix(fromName, toName, duration); }
    public static void ChangeSkin(SkeletonInstance? i, string skin) { if (i != null) GetOrCreateAnimCtl(i).ChangeSkin(skin); }
    public static void UpdateAnimationSorting(SkeletonInstance? i, int order) { if (i != null) GetOrCreateAnimCtl(i).UpdateSortingOrder(order); }
    /// <summary>
    /// An empty layer changes just the order, since the controller ignores empty layer names.
    /// </summary>
    public static void UpdateAnimationSorting(SkeletonInstance? i, string layer, int order) { if (i != null) GetOrCreateAnimCtl(i).UpdateSortingLayer(layer, order); }

    public static void Remove(SkeletonInstance? i)
    {
        if (i == null || !animCtlTable.TryGetValue(i, out var ctl)) return;
        // Detached before it leaves the table. Otherwise the old controller would still answer
        // completions beside a new one created later for the same instance.
        ctl.Destroy();
        animCtlTable.Remove(i);
    }

    public static void Clear()
    {
        // Detaching does not alter the table, so it is done while looping; the entries are removed
        // afterwards in one go.
        foreach (var ctl in animCtlTable.Values) ctl.Destroy();
        animCtlTable.Clear();
    }

    public static bool HasSkAnimation(SkeletonInstance? i, string name) => i != null && HasSkAnimation(i.skeletonData, name);

    /// <summary>
    /// Missing data or an empty name counts as not found, so callers can test optional names
    /// directly.
    /// </summary>
    public static bool HasSkAnimation(SkeletonData? asset, string name) =>
        asset != null && !string.IsNullOrEmpty(name) && asset.AnimationNames.Contains(name);

    /// <summary>
    /// Returns a new array, or null without data, so changing the result leaves the asset's own
    /// list alone.
    /// </summary>
    public static string[]? GetSkAnimations(SkeletonData? asset) => asset?.AnimationNames.ToArray();

    /// <summary>
    /// An instance that is not valid gives null, the same answer as no instance, so callers need
    /// one check.
    /// </summary>
    public static string[]? GetSkAnimations(SkeletonInstance? i) => i == null || !i.IsValid ? null : GetSkAnimations(i.skeletonData);
}
