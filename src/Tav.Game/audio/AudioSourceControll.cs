using Tav.Engine;

namespace Tav.Game;

/// <summary>The pool of audio sources for long, looping and pitched sounds. It only grows.</summary>
public sealed class AudioSourceControll
{
    public const string ObjectName = "AudioSourceControll";

    static AudioSourceControll? instance;
    internal static void ResetStatics() => instance = null;

    public SceneObject gameObject;
    public readonly List<AudioSource> audioSources = new();

    AudioSourceControll()
    {
        gameObject = SceneObject.Create(ObjectName);
        SceneObject.KeepAcrossLoads(gameObject);
    }

    /// <summary>Created on first use (again after its object is gone, as in a fresh world).</summary>
    public static AudioSourceControll Instance
    {
        get
        {
            if (instance == null || !instance.gameObject) instance = new AudioSourceControll();
            return instance;
        }
    }

    public static bool IsInit => instance != null && instance.gameObject;

    public AudioSource? PlaySound(AudioClip? clip) => PlaySound(clip, 1, 1, false);
    public AudioSource? PlaySound(AudioClip? clip, float volume) => PlaySound(clip, volume, 1, false);
    public AudioSource? PlaySound(AudioClip? clip, float volume, bool loop) => PlaySound(clip, volume, 1, loop);

    public AudioSource? PlaySound(AudioClip? clip, float volume, float pitch, bool loop)
    {
        if (clip == null) return null;
        var source = FreeSource();
        CleanMemory(source, clip);
        source.Priority = 50;
        source.Pitch = pitch;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = GuiSound.Volume * volume;
        source.Play();
        return source;
    }

    // the last idle source, else a new one at the end
    AudioSource FreeSource()
    {
        for (int i = audioSources.Count - 1; i >= 0; i--)
        {
            var s = audioSources[i];
            if (s && !s.IsPlaying) return s;
        }
        var added = gameObject.Add<AudioSource>();
        added.playOnAwake = false;
        added.Loop = false;
        audioSources.Add(added);
        return added;
    }

    public void StopAllAudios()
    {
        foreach (var s in audioSources)
            if (s && s.IsPlaying) s.Stop();
    }

    /// <summary>Idle sources let go of their clips, so sounds no longer heard can be unloaded.</summary>
    public void AutoGC()
    {
        foreach (var s in audioSources)
            if (s && !s.IsPlaying) CleanMemory(s);
    }

    public void CleanMemory(AudioSource source) => CleanMemory(source, null);

    public void CleanMemory(AudioSource source, AudioClip? nextClip)
    {
        if (!source || source.clip == null || source.clip == nextClip) return;
        source.Clip = null;
    }
}
