using Tav.Engine;

namespace Tav.Game;

/// <summary>A sound for a named animation event.</summary>
public sealed class SkAudioEventParam
{
    public string eventName = "";
    public AudioId audio = AudioId.None;
}
