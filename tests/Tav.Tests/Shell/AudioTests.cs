/*
 * Checks which sounds go to the pooled sources and which play as one-shots, how the parameter
 * table is parsed, and how the background music changes. Most tests start a run without the main
 * scene and then build their own audio system with System(), while the tests of the shipped lists
 * and the music use the full main scene. Playing() sees the pool only; a one-shot shows up just in
 * the run's Audio.Played list, so the two together tell which path a sound took.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Shell;

public class AudioTests
{
    /// <summary>An audio system whose lists hold the given clips (identifier = index).</summary>
    static AudioSystem System(params (float length, float pitch, bool loop)[] clips)
    {
        var o = SceneObject.Create("Audio");
        // Inactive while the lists are filled, so that the component comes to life with its clips
        // and parameters already there.
        o.SetActive(false);
        var a = o.Add<AudioSystem>();
        for (int i = 0; i < clips.Length; i++)
        {
            // Clip and parameters for i are added in the same pass, so a cast such as (AudioId)0
            // finds both at one position.
            a.audios.Add(new AudioClip("c" + i, null, clips[i].length));
            a.audioParams.Add(new AudioParam { index = i, volume = 0.8f, pitch = clips[i].pitch, isLoop = clips[i].loop });
        }
        o.SetActive(true);
        return a;
    }

    /// <summary>
    /// IsInit is asked before Instance is touched, because a test may look when no pool has been
    /// set up; the result is then an empty array.
    /// </summary>
    static AudioSource[] Playing() => AudioSourceControll.IsInit
        ? AudioSourceControll.Instance.audioSources.Where(s => s.IsPlaying).ToArray()
        : Array.Empty<AudioSource>();

    /// <summary>
    /// Exactly 2.0 s is still a one-shot while 3.0 s is pooled, so the limit itself does not count
    /// as long. A pitch of 1.2 or a loop sends even a 1.5 s clip to the pool.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, false, false)]
    [InlineData(2.0f, 1f, false, false)]
    [InlineData(3.0f, 1f, false, true)]
    [InlineData(1.5f, 1.2f, false, true)]
    [InlineData(1.5f, 1f, true, true)]   // a looping sound must be stoppable, so it never plays as a one-shot
    public void LongLoopingOrPitchedSoundsUseThePool(float length, float pitch, bool loop, bool pooled)
    {
        using var run = new ShellRun(mainScene: false);
        GuiSound.Volume = 0.5f;
        System((length, pitch, loop));
        AudioSystem.PlayAudioWith((AudioId)0);

        var playing = Playing();
        Assert.Equal(pooled ? 1 : 0, playing.Length);
        // One entry is expected on either path; the pool count above is what tells them apart.
        Assert.Single(run.Audio.Played);
        if (pooled)
        {
            // The clip's own volume of 0.8 from System() times the sound setting of 0.5.
            Assert.Equal(0.4f, playing[0].volume, 4);
            Assert.Equal(pitch, playing[0].pitch);
            Assert.Equal(loop, playing[0].loop);
            AudioSystem.StopAllAudios();
            Assert.Empty(Playing());
        }
        else Assert.Equal(0.4f, run.Audio.Played[0].volume, 4);
    }

    [Fact]
    public void ThePoolReusesItsLastIdleSourceAndReleasesIdleClips()
    {
        using var run = new ShellRun(mainScene: false);
        var a = System((3f, 1f, false), (2.5f, 1f, false));
        a.gcFrameRate = 10;
        AudioSystem.PlayAudioWith((AudioId)0);
        AudioSystem.PlayAudioWith((AudioId)1);
        var pool = AudioSourceControll.Instance.audioSources;
        Assert.Equal(2, pool.Count);
        Assert.Equal(2, Playing().Length);

        // 200 frames of 1/60 s make about 3.3 s, longer than the 3 s clip, and leave room for many
        // passes at a gcFrameRate of 10.
        run.Frames(200); // both have ended; the release pass has run
        Assert.Empty(Playing());
        Assert.All(pool, s => Assert.Null(s.clip));

        AudioSystem.PlayAudioWith((AudioId)0);
        Assert.Equal(2, pool.Count);
        // Both sources are idle here, so the choice of index 1 shows that the search prefers the
        // end of the list.
        Assert.True(pool[1].IsPlaying);
        Assert.False(pool[0].IsPlaying);
        Assert.Equal("AudioSourceControll", pool[1].Owner.Name);
    }

    [Fact]
    public void NoneAndUnknownIdentifiersPlayNothing()
    {
        using var run = new ShellRun(mainScene: false);
        AudioSystem.PlayAudioWith(AudioId.SE1Crab); // no system yet
        System((1f, 1f, false));
        AudioSystem.PlayAudioWith(AudioId.None);
        // Covers both calls so far: neither a missing system nor None may log above Info. It has
        // to stand before the next call, which does warn.
        Assert.DoesNotContain(run.Logs.Entries, e => e.Level > LogLevel.Info);
        AudioSystem.PlayAudioWith(AudioId.EndMusic2);
        Assert.True(run.Logs.Contains(AudioSystem.ParamMissingWarning + "EndMusic2"));
        Assert.Empty(run.Audio.Played);
        Assert.Null(AudioSystem.GetAudioWith(AudioId.None));
        Assert.Null(AudioSystem.GetAudioWith(AudioId.EndMusic2));
    }

    /// <summary>
    /// A word where a number belongs, an unknown folder name, and a number where a flag belongs.
    /// </summary>
    [Theory]
    [InlineData("\"volume\": \"loud\"")]
    [InlineData("\"folder\": \"Nowhere\"")]
    [InlineData("\"isLoop\": 3")]
    public void A_bad_value_in_the_parameter_table_costs_only_that_value(string badField)
    {
        // Parsing needs no run, so the test adds its own log sink and must remove it again in the
        // finally block.
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            // The bad field sits in the middle entry, after a good name, so the entries around it
            // show that parsing goes on. The comma after the last entry is deliberate input too:
            // the parser has to accept it.
            var table = AudioSystem.ParseParams(
                "{ \"MenuMusic\": { \"folder\": \"Music\", \"isLoop\": true },\n"
                + "  \"GameMusic\": { \"name\": \"Game\", " + badField + " },\n"
                + "  \"ChildMusic\": { \"volume\": 0.5 }, }", "t");
            Assert.Equal(new[] { "MenuMusic", "GameMusic", "ChildMusic" }, table.Keys);
            Assert.True(table["MenuMusic"]!.isLoop);
            // the bad entry keeps its good values, so its clip is still found
            Assert.Equal("Game", table["GameMusic"]!.name);
            Assert.Equal(0.5f, table["ChildMusic"]!.volume);
            var warning = Assert.Single(logs.Entries, e => e.Level >= LogLevel.Warning);
            Assert.StartsWith(AudioSystem.BadEntryWarning + "GameMusic", warning.Text);
        }
        finally { Log.RemoveSink(logs); }
    }

    [Fact]
    public void ShippedListsHaveAClipPerIdentifierAndMusicLoops()
    {
        using var run = new ShellRun();
        var a = AudioSystem.Instance!;
        foreach (AudioId id in Enum.GetValues<AudioId>())
        {
            if (id == AudioId.None) continue;
            var clip = a.GetAudio(id);
            Assert.NotNull(clip);
            // Comparing the stored index with the identifier catches a list that has shifted by a
            // missing or extra entry.
            Assert.Equal((int)id, a.GetAudioParam(id).index);
            Assert.InRange(clip!.Length, 0.05f, 10f);
        }
        foreach (var music in new[] { AudioId.MenuMusic, AudioId.GameMusic, AudioId.UFOMusic, AudioId.TE3Loop })
            Assert.True(a.GetAudioParam(music).isLoop, music + " should loop");
        Assert.DoesNotContain(run.Logs.Entries, e => e.Level > LogLevel.Info);
    }

    [Fact]
    public void TheSameMusicIsNotRestartedAndTheVolumeFollowsTheSetting()
    {
        using var run = new ShellRun();
        var m = run.Manager;
        var bgm = m.bgmSource!;
        var menu = AudioSystem.GetAudioWith(AudioId.MenuMusic);
        m.ChangeBgm(menu, true);
        // 30 frames of 1/60 s are 0.5 s of playing, hence the bound of 0.4 below.
        run.Frames(30);
        float t = bgm.Time;
        Assert.True(t > 0.4f);

        m.ChangeBgm(menu, false); // same clip: nothing changes, not even the looping
        run.Frames(1);
        Assert.True(bgm.Time > t);
        Assert.True(bgm.loop);

        // A different clip starts over and takes the new loop flag; the time is read before any
        // frame can move it on.
        m.ChangeBgm(AudioSystem.GetAudioWith(AudioId.GameMusic), false);
        Assert.Equal(0f, bgm.Time);
        Assert.False(bgm.loop);

        m.MuteBgm(true);
        Assert.True(bgm.mute);

        var fix = bgm.Owner.Get<MusicVolFix>()!;
        fix.ratio = 0.5f;
        TavTool.musicVolume = 0.3f;
        // 0.3 times the ratio of 0.5, seen on the source without running a frame after the setting
        // changed.
        Assert.Equal(0.15f, bgm.volume, 4);
    }
}
