/*
 * Turns the distance between the thumb and its last stored position into volume and pitch, easing
 * the volume towards that distance and scaling it by GuiSound.Volume.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The grinding of a moving slider: louder and higher the faster its thumb moves, silent for the first half second.</summary>
public class ItemTE5AAudioEffect : BaseObject
{
    public Transform? target;
    public AudioSource? audioSource;
    [RuntimeOnly] public float size;
    [RuntimeOnly] public Vector3 lastPosistion;
    [RuntimeOnly] public float startTime;
    [RuntimeOnly] public float newVolume;
    float volume;

    public override void OnStart()
    {
        base.OnStart();
        if (target != null) lastPosistion = target.Position;
        volume = 0;
        if (audioSource != null) audioSource.volume = 0;
        startTime = GameTime.Time;
    }

    public override void OnFrame()
    {
        base.OnFrame();
        if (target == null || audioSource == null) return;
        // The stored position keeps up with the thumb meanwhile, so an early placement makes no
        // burst when the sound starts.
        if (GameTime.Time - startTime < 0.5f)
        {
            lastPosistion = target.Position;
            return;
        }
        size = Vector3.Distance(lastPosistion, target.Position);
        // A distance of 0.05 aims at volume 1; a 0.02 s frame closes 0.4 of the gap, so 0 becomes
        // 0.4. The clamp keeps frames over 0.05 s from overshooting.
        volume += (size * 20 - volume) * Math.Clamp(GameTime.DeltaTime * 20, 0, 1);
        newVolume = volume * GuiSound.Volume;
        if (newVolume == audioSource.volume) return;
        audioSource.volume = newVolume;
        audioSource.pitch = size + 0.8f;
        lastPosistion = target.Position;
    }
}
