using Tav.Engine;

namespace Tav.Game;

/// <summary>An ambience source that takes its clip by identifier each time it is shown.</summary>
public class LoopAudioControl : BaseObject
{
    public AudioSource? audioSource;
    [AudioId] public AudioId audioId = AudioId.None;

    public override void OnActivate()
    {
        base.OnActivate();
        if (audioId == AudioId.None || !audioSource) return;
        audioSource!.Clip = AudioSystem.GetAudioWith(audioId);
        audioSource.Play();
    }

    /// <summary>Several copies of one ambience should not sound in step.</summary>
    public void PlayFromRandomTime()
    {
        if (!audioSource || audioSource!.clip == null) return;
        audioSource.Time = Rng.Range(0f, audioSource.clip.Length);
    }
}
