using Tav.Engine;

namespace Tav.Game;

/// <summary>The sea-wave ambience plays a little under the music volume.</summary>
public class WaveAudioControl : BaseObject
{
    public float volumeFix = 0.7f;

    public float Volume => TavTool.musicVolume * volumeFix;
}
