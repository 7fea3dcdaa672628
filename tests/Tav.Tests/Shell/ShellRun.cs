using Tav.Engine;
using Tav.Game;

namespace Tav.Tests.Shell;

/// <summary>A sound device that remembers what it was asked to play.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<(AudioClip clip, bool loop, float volume, float pitch)> Played = new();
    int next = 1;
    public bool IsReady => true;
    public int Play(AudioClip clip, bool loop, float volume, float pitch, float startTime) { Played.Add((clip, loop, volume, pitch)); return next++; }
    public void Stop(int voice) { }
    public void SetParams(int voice, float volume, float pitch, bool loop) { }
    public bool IsPlaying(int voice) => true;
    public void Update() { }
}

/// <summary>
/// A headless run with fresh game statics; with <c>mainScene</c> it starts in "MainScene" and runs
/// its first frame. Leaves the statics it touched as a fresh run finds them.
/// </summary>
public sealed class ShellRun : IDisposable
{
    public readonly TestHost Host;
    public readonly RecordingAudio Audio = new();

    public ShellRun(bool mainScene = true, string? dataDir = null)
    {
        Host = new TestHost(dataDir);
        AppInfo.LanguageOverride = SystemLanguage.Chinese;
        AudioDevice.Current = Audio;
        if (!mainScene) return;
        if (!Host.Host.Start()) throw new InvalidOperationException("MainScene did not load");
        Host.Frames(1);
    }

    public MemoryLogSink Logs => Host.Logs;
    public TavManager Manager => TavManager.Current!;
    public void Frames(int n = 1) => Host.Frames(n);
    public void Until(Func<bool> condition, int maxFrames = 600) => Host.Until(condition, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
    }
}
