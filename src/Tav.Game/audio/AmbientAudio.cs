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

/// <summary>A source whose volume follows the music volume.</summary>
public class MusicVolFix : BaseObject
{
    public float ratio = 1;
    [RuntimeOnly] public AudioSource? music;

    public override void OnAwake()
    {
        base.OnAwake();
        music = Owner.Get<AudioSource>();
        // silent until the first frame sets the right volume
        if (music) music!.Mute = true;
    }

    public override void OnStart()
    {
        base.OnStart();
        UpdateVolume();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        TavTool.On_VolumeChanged -= UpdateVolume;
        TavTool.On_VolumeChanged += UpdateVolume;
        UpdateVolume();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        TavTool.On_VolumeChanged -= UpdateVolume;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        TavTool.On_VolumeChanged -= UpdateVolume;
    }

    public void UpdateVolume()
    {
        if (!isStarted || !music) return;
        music!.Mute = false;
        music.Volume = TavTool.musicVolume * ratio;
    }
}

/// <summary>The sea-wave ambience plays a little under the music volume.</summary>
public class WaveAudioControl : BaseObject
{
    public float volumeFix = 0.7f;

    public float Volume => TavTool.musicVolume * volumeFix;
}
