using Tav.Engine;

namespace Tav.Game;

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
