using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Plays the logo's sounds on the key events of its animation. The logo scene runs before the game's
/// audio system exists, so it loads its few clips itself.
/// </summary>
public class SkeletonEventAudio : Script
{
    public SkeletonInstance? skAnim;
    /// <summary>Event name → clip, as "event=audio/Scene/Clip" pairs.</summary>
    public string[] sounds = { "ball1=audio/Scene/Logo_ball1", "ball2=audio/Scene/Logo_ball2", "ball3=audio/Scene/Logo_ball3" };
    public float volume = 0.6f;

    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    AnimState? hooked;

    public override void OnCreated()
    {
        skAnim ??= Owner.Get<SkeletonInstance>();
        foreach (var pair in sounds)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            clips[pair[..eq]] = AudioClip.Load(pair[(eq + 1)..]);
        }
    }

    public override void OnFrame()
    {
        var state = skAnim?.State;
        if (state == hooked) return;
        if (hooked != null) hooked.Event -= OnEvent;
        hooked = state;
        if (hooked != null) hooked.Event += OnEvent;
    }

    void OnEvent(TrackEntry entry, string name)
    {
        if (clips.TryGetValue(name, out var clip) && clip != null) GuiSound.Play(clip, volume, 1);
    }

    public override void OnDestroyed()
    {
        if (hooked != null) hooked.Event -= OnEvent;
    }
}
