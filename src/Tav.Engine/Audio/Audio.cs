namespace Tav.Engine;

/// <summary>A sound file under assets/audio (".wav" or ".ogg"); its length is read from the file.</summary>
public sealed class AudioClip : IAsset
{
    static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);

    public AudioClip(string name, string? file, float length) { Name = name; FilePath = file; Length = length; }
    public string Name { get; }
    public string? FilePath { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public object? BackendData { get; set; }

    /// <summary>Loads by path; a missing file is a warning and null, never a crash.</summary>
    public static AudioClip? Load(string path)
    {
        lock (cache)
            if (cache.TryGetValue(path, out var hit)) return hit;
        // the file is read outside the lock: the main thread must not wait on a scene built on a worker
        var file = Assets.Resolve(path, ".wav", ".ogg");
        AudioClip? clip = null;
        if (file == null) Log.Warning($"audio clip not found: {path}");
        else clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), file, ReadLength(file));
        lock (cache) return cache.TryAdd(path, clip) ? clip : cache[path];
    }

    /// <summary>Length of a PCM WAV from its header; 1 s for anything unreadable.</summary>
    public static float ReadLength(string file)
    {
        try
        {
            if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return 1f;
            using var br = new BinaryReader(File.OpenRead(file));
            if (new string(br.ReadChars(4)) != "RIFF") return 1f;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return 1f;
            int byteRate = 0;
            while (br.BaseStream.Position + 8 <= br.BaseStream.Length)
            {
                var id = new string(br.ReadChars(4));
                int size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16(); br.ReadInt16(); br.ReadInt32(); byteRate = br.ReadInt32();
                    br.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 1f;
                else br.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException) { }
        return 1f;
    }

    public static void ClearCache() { lock (cache) cache.Clear(); }
}

/// <summary>The sound device. The headless one plays nothing and lets time run out by clip length.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    /// <summary>Starts (or restarts) a voice; returns a handle.</summary>
    int Play(AudioClip clip, bool loop, float volume, float pitch, float startTime);
    void Stop(int voice);
    void SetParams(int voice, float volume, float pitch, bool loop);
    /// <summary>False once a non-looping voice has finished (a device that knows).</summary>
    bool IsPlaying(int voice);
    void Update();
}

public sealed class SilentAudioDevice : IAudioDevice
{
    int next = 1;
    public bool IsReady => false;
    public int Play(AudioClip clip, bool loop, float volume, float pitch, float startTime) => next++;
    public void Stop(int voice) { }
    public void SetParams(int voice, float volume, float pitch, bool loop) { }
    public bool IsPlaying(int voice) => true;
    public void Update() { }
}

public static class AudioDevice
{
    public static IAudioDevice Current { get; set; } = new SilentAudioDevice();
}

/// <summary>Plays a clip. Playback time runs on unscaled time times pitch, so headless runs time out like real sound.</summary>
public class AudioSource : Script
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public float volume = 1f;
    public float pitch = 1f;
    public int priority = 128;
    public bool playOnAwake;

    int voice;
    bool playing;
    float time;
    float appliedVolume = -1, appliedPitch = -1;
    bool appliedLoop;
    readonly List<(int voice, float end)> oneShots = new();

    public AudioClip? Clip { get => clip; set { if (clip != value) { Stop(); clip = value; } } }
    public bool Loop { get => loop; set => loop = value; }
    public bool Mute { get => mute; set => mute = value; }
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0, 1); }
    public float Pitch { get => pitch; set => pitch = value; }
    public int Priority { get => priority; set => priority = value; }
    public bool IsPlaying => playing;
    public float Time
    {
        get => time;
        set
        {
            time = clip == null ? 0 : Math.Clamp(value, 0, clip.Length);
            if (playing && clip != null) { AudioDevice.Current.Stop(voice); voice = AudioDevice.Current.Play(clip, loop, EffectiveVolume, pitch, time); }
        }
    }

    float EffectiveVolume => mute ? 0 : volume;

    public override void OnFirstFrame() { if (playOnAwake) Play(); }

    // an inactive source never gets its frame or deactivation hooks, so a voice started now would
    // report playing (and a loop would sound) until the object came back
    bool CanPlay(AudioClip c)
    {
        if (Enabled && owner != null && owner.ActiveInHierarchy) return true;
        Log.Warning($"{this}: cannot play {c.Name} on an inactive source");
        return false;
    }

    public void Play()
    {
        if (clip == null || !CanPlay(clip)) return;
        if (playing) AudioDevice.Current.Stop(voice);
        time = 0;
        playing = true;
        voice = AudioDevice.Current.Play(clip, loop, EffectiveVolume, pitch, 0);
        appliedVolume = EffectiveVolume; appliedPitch = pitch; appliedLoop = loop;
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        time = 0;
        AudioDevice.Current.Stop(voice);
    }

    public void Pause() { if (playing) { playing = false; AudioDevice.Current.Stop(voice); } }

    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null || !CanPlay(c)) return;
        var v = AudioDevice.Current.Play(c, false, (mute ? 0 : volume) * volumeScale, pitch, 0);
        oneShots.Add((v, GameTime.UnscaledTime + c.Length / Math.Max(0.01f, MathF.Abs(pitch))));
    }

    public override void OnFrame()
    {
        if (playing && clip != null)
        {
            if (EffectiveVolume != appliedVolume || pitch != appliedPitch || loop != appliedLoop)
            {
                AudioDevice.Current.SetParams(voice, EffectiveVolume, pitch, loop);
                appliedVolume = EffectiveVolume; appliedPitch = pitch; appliedLoop = loop;
            }
            time += GameTime.UnscaledDeltaTime * MathF.Abs(pitch);
            if (time >= clip.Length)
            {
                if (loop) time %= Math.Max(0.001f, clip.Length);
                else { playing = false; time = 0; AudioDevice.Current.Stop(voice); }
            }
        }
        if (oneShots.Count > 0) oneShots.RemoveAll(o => o.end <= GameTime.UnscaledTime);
    }

    public override void OnDeactivated()
    {
        if (playing) { playing = false; AudioDevice.Current.Stop(voice); }
        foreach (var (v, _) in oneShots) AudioDevice.Current.Stop(v);
        oneShots.Clear();
    }
}
