/*
 * Keeps one AudioSource at the music volume times a ratio, listening to a static volume event
 * while active and refreshing on start and on activation.
 */
using Tav.Engine;

namespace Tav.Game;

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
        // Removing first keeps a single subscription even if activation repeats.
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
        // A call from OnActivate before the start returns here, leaving the source muted until
        // OnStart calls again.
        if (!isStarted || !music) return;
        music!.Mute = false;
        // With musicVolume 0.8 and ratio 0.5 the source plays at 0.4.
        music.Volume = TavTool.musicVolume * ratio;
    }
}
