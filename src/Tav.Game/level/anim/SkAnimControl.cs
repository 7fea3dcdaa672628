using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Controller around one animation instance: plays a name on track 0, remembers it, and calls back when
/// exactly that animation completes (every completion, for a loop, until another name starts).
/// </summary>
public sealed class SKAnimCtl
{
    SkeletonInstance? skAnim;
    AnimState? subscribedState;
    public Action? completeHandle;
    public string currentAnimName = "";
    public Renderer? meshRender;

    public SKAnimCtl(SkeletonInstance? instance)
    {
        skAnim = instance;
        meshRender = instance;
    }

    public SkeletonInstance? SkAnim
    {
        get => skAnim;
        set
        {
            if (value == skAnim) return;
            Destroy();
            skAnim = value;
            meshRender = value;
        }
    }

    public string AnimationName => skAnim?.AnimationName ?? "";

    public void PlayAnimation(string animName, bool isLoop) => PlayAnimation(animName, isLoop, null);

    public void PlayAnimation(string animName, bool isLoop, Action? complete)
    {
        completeHandle = complete;
        currentAnimName = animName;
        if (skAnim == null) return;
        skAnim.Loop = isLoop;
        skAnim.AnimationName = animName;
        var state = skAnim.State;
        if (state == null) return;
        if (subscribedState != null) subscribedState.Complete -= PlayComplete;
        state.Complete += PlayComplete;
        subscribedState = state;
    }

    void PlayComplete(TrackEntry entry)
    {
        if (entry.AnimationName == currentAnimName) completeHandle?.Invoke();
    }

    public void ChangeSkin(string skin)
    {
        if (skAnim?.Skeleton == null) return;
        skAnim.ChangeSkin(skin);
    }

    public void UpdateImmediately()
    {
        if (skAnim == null) return;
        skAnim.Update(GameTime.DeltaTime);
        skAnim.RebuildNow();
    }

    public void SetToSetupPose() => skAnim?.Skeleton?.SetToSetupPose();

    public void UpdateSortingOrder(int order) { if (meshRender != null) meshRender.sortingOrder = order; }

    public void UpdateSortingLayer(string layer) { if (meshRender != null && !string.IsNullOrEmpty(layer)) meshRender.sortingLayerName = layer; }

    public void UpdateSortingLayer(string layer, int order) { UpdateSortingLayer(layer); UpdateSortingOrder(order); }

    public void SetMix(string fromName, string toName, float duration) => skAnim?.State?.Mix.Set(fromName, toName, duration);

    public float DefaultMix
    {
        get => skAnim?.State?.DefaultMix ?? 0;
        set { if (skAnim?.State != null) skAnim.State.DefaultMix = value; }
    }

    public void ClearTrack(int trackIndex) => skAnim?.State?.ClearTrack(trackIndex);
    public void ClearTracks() => skAnim?.State?.ClearTracks();
    public void AddAnimation(int trackIndex, string animName, bool isLoop, float delay) => skAnim?.State?.AddAnimation(trackIndex, animName, isLoop, delay);

    public void Reset() => Reset(null);

    public void Reset(SkeletonData? asset)
    {
        if (skAnim == null) return;
        Destroy();
        if (asset != null) skAnim.skeletonData = asset;
        skAnim.Initialize(true);
    }

    public void CleanHandle() => completeHandle = null;

    public void Destroy()
    {
        if (subscribedState != null) subscribedState.Complete -= PlayComplete;
        subscribedState = null;
    }
}

/// <summary>The game's animation operations by instance; each instance gets its controller on first use.</summary>
public static class SkAnimControl
{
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
        if (!string.IsNullOrEmpty(playing) && playing == animName) return false;
        ctl.PlayAnimation(animName, isLoop, complete);
        return true;
    }

    public static void UpdateAnimationImmediately(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).UpdateImmediately(); }
    public static void SetAnimationToSetupPose(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).SetToSetupPose(); }
    public static void ReloadAnimation(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).Reset(); }
    public static void ReloadAnimation(SkeletonInstance? i, SkeletonData? asset) { if (i != null) GetOrCreateAnimCtl(i).Reset(asset); }
    public static void ClearTrack(SkeletonInstance? i, int trackIndex) { if (i != null) GetOrCreateAnimCtl(i).ClearTrack(trackIndex); }
    public static void ClearTracks(SkeletonInstance? i) { if (i != null) GetOrCreateAnimCtl(i).ClearTracks(); }
    public static float GetDefaultMix(SkeletonInstance? i) => i?.State == null ? 0 : GetOrCreateAnimCtl(i).DefaultMix;
    public static void SetDefaultMix(SkeletonInstance? i, float duration) { if (i != null) GetOrCreateAnimCtl(i).DefaultMix = duration; }
    public static void SetMix(SkeletonInstance? i, string fromName, string toName, float duration) { if (i != null) GetOrCreateAnimCtl(i).SetMix(fromName, toName, duration); }
    public static void ChangeSkin(SkeletonInstance? i, string skin) { if (i != null) GetOrCreateAnimCtl(i).ChangeSkin(skin); }
    public static void UpdateAnimationSorting(SkeletonInstance? i, int order) { if (i != null) GetOrCreateAnimCtl(i).UpdateSortingOrder(order); }
    public static void UpdateAnimationSorting(SkeletonInstance? i, string layer, int order) { if (i != null) GetOrCreateAnimCtl(i).UpdateSortingLayer(layer, order); }

    public static void Remove(SkeletonInstance? i)
    {
        if (i == null || !animCtlTable.TryGetValue(i, out var ctl)) return;
        ctl.Destroy();
        animCtlTable.Remove(i);
    }

    public static void Clear()
    {
        foreach (var ctl in animCtlTable.Values) ctl.Destroy();
        animCtlTable.Clear();
    }

    public static bool HasSkAnimation(SkeletonInstance? i, string name) => i != null && HasSkAnimation(i.skeletonData, name);

    public static bool HasSkAnimation(SkeletonData? asset, string name) =>
        asset != null && !string.IsNullOrEmpty(name) && asset.AnimationNames.Contains(name);

    public static string[]? GetSkAnimations(SkeletonData? asset) => asset?.AnimationNames.ToArray();

    public static string[]? GetSkAnimations(SkeletonInstance? i) => i == null || !i.IsValid ? null : GetSkAnimations(i.skeletonData);
}

/// <summary>A named list of animations of one instance.</summary>
public sealed class MuliSkAnimParam
{
    public SkeletonInstance? skAnim;
    public string[] anims = Array.Empty<string>();
    bool emptyLogged;

    public int Count => anims.Length;

    public void PlayAnimation(int index, bool isLoop) => PlayAnimation(index, isLoop, null);

    public void PlayAnimation(int index, bool isLoop, Action? finish)
    {
        if (index < 0 || index > Count - 1) return;
        SkAnimControl.PlayAnimation(skAnim, anims[index], isLoop, finish);
    }

    public void PlayAnimation(string anim, bool isLoop) => SkAnimControl.PlayAnimation(skAnim, anim, isLoop, null);
    public void PlayAnimation(string anim, bool isLoop, Action? finish) => SkAnimControl.PlayAnimation(skAnim, anim, isLoop, finish);
    public void UpdateAnimationImmediately() => SkAnimControl.UpdateAnimationImmediately(skAnim);
    public string? GetName(int index) => index < 0 || index > Count - 1 ? null : anims[index];
    public string? RandomName()
    {
        if (Count > 0) return anims[Rng.Range(0, Count)];
        if (!emptyLogged) Log.Error($"{skAnim?.Owner.Transform.Path ?? "MuliSkAnimParam"}: no animations to pick from");
        emptyLogged = true;
        return null;
    }
}

/// <summary>A sound for a named animation event.</summary>
public sealed class SkAudioEventParam
{
    public string eventName = "";
    public AudioId audio = AudioId.None;
}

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

/// <summary>Tints a whole skeleton.</summary>
public class SkColorExtra : BaseObject
{
    public SkeletonInstance? skAnim;
    public Color color = Color.White;
    [RuntimeOnly] public Color oldColor = Color.White;

    public override void OnAwake()
    {
        base.OnAwake();
        skAnim ??= Owner.Get<SkeletonInstance>();
    }

    public override void OnStart()
    {
        base.OnStart();
        UpdateColor();
    }

    public void UpdateColor()
    {
        if (color != oldColor) ChangeColor(color);
    }

    public void ChangeColor(Color c)
    {
        color = c;
        if (skAnim?.Skeleton == null) return;
        oldColor = c;
        skAnim.Skeleton.Tint = c;
    }
}

/// <summary>Ties a once-in-a-lifetime animation to a flag and remembers that it was played.</summary>
public class BaseAnimControl : BaseObject
{
    public GameId gameId;
    public AnimationId animId;
    public float delayPlayAnim;

    public override void OnStart()
    {
        base.OnStart();
        CheckPlay();
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (!isStarted) return;
        CheckPlay();
        UserData.On_UnlockGame -= OnUnlockGame;
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_UnlockGame -= OnUnlockGame;
    }

    void OnUnlockGame(GameId id) { if (id == gameId) CheckPlay(); }

    public void CheckPlay()
    {
        if (!UserData.GameIsUnLock(gameId)) return;
        if (UserData.IsAnimationPlayed(animId)) { PlayAnimation(false); return; }
        UserData.AnimationPlayed(animId);
        if (delayPlayAnim > 0) After(delayPlayAnim, PlayFirstTime);
        else PlayAnimation(true);
    }

    void PlayFirstTime() => PlayAnimation(true);

    public virtual void PlayAnimation(bool firstTime) { }
}

/// <summary>Turns its animation triggers on, telling each whether this is the first play.</summary>
public class AnimationControll : BaseAnimControl
{
    public AnimTrigger?[] triggers = Array.Empty<AnimTrigger?>();
    public AudioId unlockAudio = AudioId.None;

    public override void PlayAnimation(bool firstTime)
    {
        if (firstTime && unlockAudio != AudioId.None) AudioSystem.PlayAudioWith(unlockAudio);
        foreach (var t in triggers)
        {
            if (t == null) continue;
            t.isFirstTime = firstTime;
            t.TurnOn();
        }
    }
}
