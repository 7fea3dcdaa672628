/*
 * Plays small generated WAV files through the real audio class and checks its voice numbers, its
 * looping and streaming voices, and when it unloads idle sounds. Each test calls Open for a device
 * and a temporary folder, writes its tones there, and calls Update in a loop, since the device's
 * bookkeeping moves on with those calls. The test owns both results of Open and gives them up in
 * its finally block, the device before the folder.
 */
using System.Runtime.InteropServices;
using Tav.Desktop;
using Tav.Engine;
using Xunit;

namespace Tav.WindowTests;

/// <summary>
/// The sound device against ALSA's null output (no sound card needed; it plays at no fixed pace,
/// so these tests check bookkeeping and survival, not timing).
/// </summary>
[Collection("window")]
public class AudioTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The ALSA setting has to be in place before RaylibAudio is constructed, because the device is
    /// opened there. Skip.If throws, so the unready device is disposed first and callers only ever
    /// receive a ready one.
    /// </summary>
    static (RaylibAudio audio, string dir) Open()
    {
        var dir = Directory.CreateTempSubdirectory("tav-audio-").FullName;
        if (OperatingSystem.IsLinux())
        {
            var conf = Path.Combine(dir, "null.conf");
            File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            // native code reads the C environment, which Environment.SetEnvironmentVariable does not touch
            SetEnv("ALSA_CONFIG_PATH", conf, 1);
        }
        var audio = new RaylibAudio();
        if (!audio.IsReady) { audio.Dispose(); Skip.If(true, "no sound device, not even ALSA's null output"); }
        return (audio, dir);
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file. For 0.2 s there are 4410 samples, so 8820 data bytes, and the
    /// RIFF size is 36 more, 8856: the whole file less its first 8 bytes. The short and int casts
    /// set the width of each header field, so changing one breaks the layout.
    /// </summary>
    static AudioClip Tone(string dir, string name, float seconds)
    {
        const int rate = 22050;
        int n = (int)(rate * seconds);
        var path = Path.Combine(dir, name + ".wav");
        using (var w = new BinaryWriter(File.Create(path)))
        {
            w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(n * 2);
            for (int i = 0; i < n; i++) w.Write((short)(6000 * MathF.Sin(i * MathF.Tau * 440 / rate)));
        }
        // The length is read from the file, so the writer must be closed by now; the braces of the
        // using block see to that.
        return new AudioClip(name, path, AudioClip.ReadLength(path));
    }

    [SkippableFact]
    public void Voices_start_loop_overlap_and_stop_without_leaking()
    {
        var (audio, dir) = Open();
        try
        {
            var click = Tone(dir, "click", 0.2f);
            // One second over the threshold, so this clip is streamed while the click is loaded
            // whole.
            var music = Tone(dir, "music", RaylibAudio.StreamAbove + 1);
            var gone = new AudioClip("gone", Path.Combine(dir, "gone.wav"), 1);

            // the same short clip many times at once: aliases, each its own voice
            var clicks = Enumerable.Range(0, 6).Select(_ => audio.Play(click, false, 0.5f, 1.1f, 0)).ToList();
            Assert.Equal(clicks.Count, clicks.Distinct().Count());
            int looped = audio.Play(click, true, 1, 1, 0);
            int streamed = audio.Play(music, false, 1, 1, 1.5f);
            // A missing file must not throw: Play still returns a number, and that voice simply is
            // not playing.
            int missing = audio.Play(gone, false, 1, 1, 0);
            Assert.False(audio.IsPlaying(missing));

            // Started as a one-shot and switched to looping while it plays, which is a different
            // path from starting it looped.
            int madeLooping = audio.Play(click, false, 1, 1, 0);
            audio.SetParams(madeLooping, 0.3f, 0.9f, loop: true);
            for (int i = 0; i < 30; i++) { audio.Update(); Thread.Sleep(5); }
            Assert.True(audio.IsPlaying(looped), "a looping voice plays on");
            Assert.True(audio.IsPlaying(madeLooping), "a voice switched to looping plays on");
            Assert.True(audio.IsPlaying(streamed), "a long clip streams on");

            // Stop has to accept voices that may have ended by themselves, the one that never
            // played, and 9999, a number not handed out here.
            foreach (var v in clicks.Concat(new[] { looped, streamed, madeLooping, missing, 9999 })) audio.Stop(v);
            Assert.False(audio.IsPlaying(looped));
            Assert.False(audio.IsPlaying(streamed));
            // the device is still in order after all that
            int again = audio.Play(click, true, 1, 1, 0);
            audio.Update();
            Assert.True(audio.IsPlaying(again));
        }
        finally
        {
            audio.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void An_unheard_sound_is_unloaded_and_plays_again_when_asked()
    {
        var (audio, dir) = Open();
        try
        {
            // Kept well below the 100 ms sleep further down, so that both idle sounds are due for
            // unloading by then.
            audio.UnloadUnheardAfter = 0.05;
            var click = Tone(dir, "click", 0.05f);
            var hum = Tone(dir, "hum", 0.05f);
            int held = audio.Play(hum, false, 1, 1, 0);
            audio.SetParams(held, 1, 1, loop: true); // playing on as a stream: its sound stays idle
            int first = audio.Play(click, false, 1, 1, 0);
            int second = audio.Play(click, false, 1, 1, 0); // an alias of the same sound
            // Three voices but two sounds, hum and click: an alias adds no loaded sound.
            Assert.Equal(2, audio.SoundsLoaded);

            // nothing is unloaded while a voice of it plays, however long ago it started
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while ((audio.IsPlaying(first) || audio.IsPlaying(second)) && wait.Elapsed.TotalSeconds < 5)
            {
                audio.Update();
                // Asked again after Update, because the voices may have ended since the loop
                // condition was checked.
                if (audio.IsPlaying(first) || audio.IsPlaying(second)) Assert.True(audio.SoundsLoaded >= 1);
                Thread.Sleep(5);
            }
            Assert.False(audio.IsPlaying(first) || audio.IsPlaying(second), "the clicks end");
            Thread.Sleep(100);
            audio.Update();
            // Hum's sound goes as well, although its voice plays on, because that voice no longer
            // uses the loaded sound.
            Assert.Equal(0, audio.SoundsLoaded);
            Assert.True(audio.IsPlaying(held), "the looping stream is not touched");

            int again = audio.Play(click, true, 1, 1, 0);
            int alias = audio.Play(click, false, 1, 1, 0);
            audio.Update();
            Assert.True(audio.IsPlaying(again));
            // Click was loaded afresh for the first of these voices and shared by the second, so
            // the count is 1.
            Assert.Equal(1, audio.SoundsLoaded);
            audio.Stop(again); audio.Stop(alias); audio.Stop(held);
        }
        finally
        {
            audio.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
