namespace Tav.Engine;

/// <summary>Short UI sounds: one-shot clips at a volume times the global sound-effect volume (kept in memory only).</summary>
public static class GuiSound
{
    static float volume = 1f;

    public static float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Plays the clip once; returns the voice, or 0 when nothing plays (no clip, or silent).</summary>
    public static int Play(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return 0;
        float v = Math.Clamp(volume, 0f, 1f) * GuiSound.volume;
        if (v <= 0.01f) return 0;
        return AudioDevice.Current.Play(clip, false, v, pitch, 0);
    }
}
