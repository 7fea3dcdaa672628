using Raylib_cs;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// The sound card through Raylib. Short one-off clips play as sounds (an alias per overlapping
/// play, so the same click can sound twice at once); looping or long clips stream as music, fed
/// every frame. A sound unheard for a minute is let go: the library holds it converted to the
/// device's format, several times its file size, and a session passes through many levels' sounds.
/// With no device everything is silent and nothing else changes.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this stream instead of being loaded whole.</summary>
    public const float StreamAbove = 10f;
    const double SweepEvery = 5;

    sealed class Voice
    {
        public AudioClip clip = null!;
        public bool isMusic, loop, isFirst;
        public Sound sound;
        public Music music;
        public ClipSounds? owner;
    }

    sealed class ClipSounds
    {
        public Sound first;
        public bool firstBusy;
        public readonly Stack<Sound> freeAliases = new();
        public readonly List<Sound> allAliases = new();
        public double lastPlayed;
        public bool Idle => !firstBusy && freeAliases.Count == allAliases.Count;
    }

    readonly SilentAudioDevice silent = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly Dictionary<string, ClipSounds?> sounds = new(StringComparer.Ordinal);
    readonly List<int> finished = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly List<string> unheard = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    double nextSweep;
    int next = 1;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("no sound device: playing silently");
    }

    public bool IsReady { get; }

    /// <summary>Seconds a loaded sound may go unplayed before it is unloaded.</summary>
    public double UnloadUnheardAfter { get; set; } = 60;

    /// <summary>Sounds held loaded now (tests).</summary>
    public int SoundsLoaded => sounds.Values.Count(cs => cs != null);

    public int Play(AudioClip clip, bool loop, float volume, float pitch, float startTime)
    {
        if (!IsReady) return silent.Play(clip, loop, volume, pitch, startTime);
        int id = next++;
        if (clip.FilePath == null) return id;
        var v = new Voice { clip = clip, loop = loop };
        if (loop || startTime > 0 || clip.Length > StreamAbove)
        {
            if (!StartMusic(v, startTime)) return id;
        }
        else if (!StartSound(v)) return id;
        voices[id] = v;
        Apply(v, volume, pitch);
        return id;
    }

    bool StartMusic(Voice v, float startTime)
    {
        var m = Raylib.LoadMusicStream(v.clip.FilePath!);
        if (!Raylib.IsMusicValid(m)) { Report(v.clip, "cannot be streamed"); return false; }
        m.Looping = v.loop;
        v.isMusic = true;
        v.music = m;
        Raylib.PlayMusicStream(m);
        if (startTime > 0) Raylib.SeekMusicStream(m, startTime);
        return true;
    }

    bool StartSound(Voice v)
    {
        var file = v.clip.FilePath!;
        if (!sounds.TryGetValue(file, out var cs))
        {
            var s = Raylib.LoadSound(file);
            cs = Raylib.IsSoundValid(s) ? new ClipSounds { first = s } : null;
            sounds[file] = cs;
        }
        if (cs == null) { Report(v.clip, "cannot be loaded"); return false; }
        Sound use;
        if (!cs.firstBusy) { use = cs.first; cs.firstBusy = true; v.isFirst = true; }
        else if (cs.freeAliases.Count > 0) use = cs.freeAliases.Pop();
        else { use = Raylib.LoadSoundAlias(cs.first); cs.allAliases.Add(use); }
        v.sound = use;
        v.owner = cs;
        cs.lastPlayed = clock.Elapsed.TotalSeconds;
        Raylib.PlaySound(use);
        return true;
    }

    void Report(AudioClip clip, string what)
    {
        if (reported.Add(clip.FilePath ?? clip.Name)) Log.Warning($"sound {clip.Name} ({clip.FilePath}) {what}; it stays silent");
    }

    static void Apply(Voice v, float volume, float pitch)
    {
        float vol = Math.Clamp(volume, 0, 1), p = Math.Max(0.01f, MathF.Abs(pitch));
        if (v.isMusic) { Raylib.SetMusicVolume(v.music, vol); Raylib.SetMusicPitch(v.music, p); }
        else { Raylib.SetSoundVolume(v.sound, vol); Raylib.SetSoundPitch(v.sound, p); }
    }

    public void Stop(int voice)
    {
        if (!IsReady || !voices.Remove(voice, out var v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
            return;
        }
        Raylib.StopSound(v.sound);
        var cs = v.owner!;
        if (v.isFirst) cs.firstBusy = false;
        else cs.freeAliases.Push(v.sound);
    }

    public void SetParams(int voice, float volume, float pitch, bool loop)
    {
        if (!IsReady || !voices.TryGetValue(voice, out var v)) return;
        if (loop != v.loop)
        {
            v.loop = loop;
            if (v.isMusic)
            {
                // Looping is read from the struct we pass each update
                v.music.Looping = loop;
            }
            else if (loop)
            {
                // a sound cannot loop: carry on as a looping stream
                Release(v);
                if (!StartMusic(v, 0)) { voices.Remove(voice); return; }
            }
        }
        Apply(v, volume, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady) return silent.IsPlaying(voice);
        if (!voices.TryGetValue(voice, out var v)) return false;
        return v.isMusic ? Raylib.IsMusicStreamPlaying(v.music) : Raylib.IsSoundPlaying(v.sound);
    }

    public void Update()
    {
        if (!IsReady) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.isMusic)
            {
                Raylib.UpdateMusicStream(v.music);
                if (!v.loop && !Raylib.IsMusicStreamPlaying(v.music)) finished.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.sound)) finished.Add(id);
        }
        foreach (var id in finished) if (voices.Remove(id, out var v)) Release(v);
        double now = clock.Elapsed.TotalSeconds;
        if (now >= nextSweep)
        {
            nextSweep = now + Math.Min(SweepEvery, UnloadUnheardAfter);
            UnloadUnheard(now);
        }
    }

    void UnloadUnheard(double now)
    {
        unheard.Clear();
        // a file that failed to load keeps its null entry, so it is neither retried nor reported again
        foreach (var (file, cs) in sounds)
            if (cs != null && cs.Idle && now - cs.lastPlayed > UnloadUnheardAfter) unheard.Add(file);
        foreach (var file in unheard)
        {
            if (sounds.Remove(file, out var cs) && cs != null) Unload(cs);
        }
    }

    static void Unload(ClipSounds cs)
    {
        foreach (var a in cs.allAliases) Raylib.UnloadSoundAlias(a);
        Raylib.UnloadSound(cs.first);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cs in sounds.Values) if (cs != null) Unload(cs);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
