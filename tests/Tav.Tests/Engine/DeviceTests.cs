/*
 * Exercises settings, preferences, logging, input, sound and visibility on a TestHost. The usual
 * path is to queue an event on the host's backend or change a scene object, step with Frames, and
 * then read the static engine state. Events count only from the next frame, so the number of
 * frames between two asserts is part of each test. Tests that add to static tables or events
 * remove their entry again.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

/// <summary>Input edges, sound timing and visibility notices: the parts that depend on frame boundaries.</summary>
public sealed class DeviceTests : IDisposable
{
    readonly TestHost t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void EachHostReadsSettingsAfresh()
    {
        // The loaded object is altered in memory only; if hosts shared a cache, the extra layer
        // would show up in the second host.
        var first = Assets.LoadSettings<ProjectSettings.Data>("Project")!;
        first.sortingLayers.Add("Scribbled");
        using var next = new TestHost();
        var again = Assets.LoadSettings<ProjectSettings.Data>("Project")!;
        Assert.NotSame(first, again);
        Assert.DoesNotContain("Scribbled", again.sortingLayers);
    }

    [Fact]
    public void DamagedPreferencesStartEmptyAndAreKeptAside()
    {
        var file = Path.Combine(AppInfo.PersistentDataPath, "prefs.json");
        // The Sound entry comes before the break in the JSON, yet the whole file is discarded: the
        // read below returns the default 1, not 0.5.
        File.WriteAllText(file, "{\"Sound\": \"0.5\", broken");
        Prefs.Reload();
        Assert.Equal(1f, Prefs.GetFloat("Sound", 1f));
        Prefs.SetFloat("Sound", 0.25f);
        // Saving and reloading shows that preferences work normally again after the damaged file
        // was put aside.
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(0.25f, Prefs.GetFloat("Sound", 1f));
        Assert.Contains("broken", File.ReadAllText(file + ".damaged"));
        Assert.Contains(t.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("prefs.json.damaged"));
    }

    [Fact]
    public void EachDamagedPreferencesFileIsKeptUnderItsOwnName()
    {
        var file = Path.Combine(AppInfo.PersistentDataPath, "prefs.json");
        // Each round damages the file, lets Reload set it aside and saves a good one, so the next
        // round starts from a normal file.
        foreach (var text in new[] { "first broken", "second broken", "third broken" })
        {
            File.WriteAllText(file, text);
            Prefs.Reload();
            Prefs.SetString("K", text);
            Prefs.Save();
        }
        // The contents are sorted, so the test does not depend on how the kept files are numbered;
        // the three texts are already in alphabetical order.
        var kept = Directory.GetFiles(AppInfo.PersistentDataPath, "prefs.json.damaged*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(new[] { "first broken", "second broken", "third broken" }, kept);
    }

    [Fact]
    public void LogListenersThatFailOrLogDoNotBreakTheCaller()
    {
        int heard = 0;
        // Logs from inside the listener and then throws. The nested entries must not be handed
        // back to it, or it would call itself without end.
        void Echo(LogEntry e) { heard++; Log.Info("echo " + e.Text); throw new InvalidOperationException("listener bug"); }
        Log.Message += Echo;
        // The event is static, so the listener is removed even when the call throws.
        try { Log.Info("hello"); }
        finally { Log.Message -= Echo; }
        // One call for "hello" only: the echo and the failure notice reach the host's log but not
        // the listener.
        Assert.Equal(1, heard);
        Assert.True(t.Logs.Contains("echo hello"));
        Assert.True(t.Logs.Contains("log listener failed: listener bug"));
    }

    [Fact]
    public void KeyAndButtonEdgesLastOneFrame()
    {
        // The down event is seen as an edge in the first frame only, while GetKey stays true until
        // the key is released.
        t.Backend.KeyDown(Key.Space);
        t.Frames(1);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        t.Frames(1);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        t.Backend.KeyUp(Key.Space);
        t.Frames(1);
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        t.Frames(1);
        Assert.False(Input.GetKeyUp(Key.Space));

        // Either the key or the pad button triggers "Back". The map is static, so the entry is
        // removed at the end.
        Input.ButtonMap["Back"] = (new[] { Key.Escape }, new[] { GamepadButton.B });
        t.Backend.PadDown(GamepadButton.B);
        t.Frames(1);
        Assert.True(Input.GetButtonDown("Back"));
        t.Frames(1);
        Assert.False(Input.GetButtonDown("Back"));
        Assert.True(Input.GetButton("Back"));
        Input.ButtonMap.Remove("Back");
    }

    [Fact]
    public void TheMouseIsFingerZeroWhileHeld()
    {
        var phases = new List<string>();
        // Notes the first touch after each frame as "finger:phase", or "-" when there is none.
        void Record() { phases.Add(Input.Touches.Count == 0 ? "-" : $"{Input.Touches[0].FingerId}:{Input.Touches[0].Phase}"); }
        t.Backend.MouseMove(new Vector2(100, 100)); t.Frames(1); Record();
        t.Backend.MouseDown(new Vector2(100, 100)); t.Frames(1); Record();
        Assert.True(Input.GetMouseButtonDown(0));
        t.Frames(1); Record();
        t.Backend.MouseMove(new Vector2(120, 100)); t.Frames(1); Record();
        // The delta covers one frame of movement: 120 - 100 = 20.
        Assert.Equal(new Vector2(20, 0), Input.Touches[0].DeltaPosition);
        t.Backend.MouseUp(new Vector2(120, 100)); t.Frames(1); Record();
        Assert.True(Input.GetMouseButtonUp(0));
        // The ended touch stays listed for one frame and is gone in the next.
        t.Frames(1); Record();
        Assert.Equal(new[] { "-", "0:Began", "0:Stationary", "0:Moved", "0:Ended", "-" }, phases);
    }

    /// <summary>
    /// The 25 and 35 frame cases bracket the end of the clip, which holds for a frame step between
    /// about 15 and 20 ms.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 35, false)]  // a 0.5 s clip has ended after 35 frames
    [InlineData(false, 1f, 25, true)]
    [InlineData(false, 0f, 35, false)]  // sound runs on while the game is paused
    [InlineData(true, 1f, 120, true)]   // a loop never ends
    public void SourcesPlayForTheClipLength(bool loop, float timeScale, int frames, bool playing)
    {
        var src = SceneObject.Create("Speaker").Add<AudioSource>();
        src.clip = new AudioClip("beep", null, 0.5f);
        src.loop = loop;
        t.Frames(1);
        src.Play();
        GameTime.Scale = timeScale;
        t.Frames(frames);
        Assert.Equal(playing, src.IsPlaying);
        // A looping source wraps its time, so it stays within the clip even after many rounds.
        if (loop) Assert.InRange(src.Time, 0, 0.5f);
    }

    [Fact]
    public void AnInactiveSourceDoesNotStartPlaying()
    {
        var o = SceneObject.Create("Speaker");
        var src = o.Add<AudioSource>();
        src.clip = new AudioClip("beep", null, 0.5f);
        src.loop = true;
        o.SetActive(false);
        src.Play();
        Assert.False(src.IsPlaying);   // would otherwise report playing (and loop on a device) forever
        o.SetActive(true);
        // The object is active again, so this tests the component's own switch apart from the
        // object's.
        src.Enabled = false;
        src.PlayOneShot(src.clip);
        src.Play();
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        src.Play();
        Assert.True(src.IsPlaying);
        // Switching the object off also stops a source that is already playing.
        o.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void RenderersReportVisibilityIncludingWhenTheyAreSwitchedOff()
    {
        var cam = SceneObject.Create("Camera");
        // Moved back along Z, so the shape at the origin lies in front of the camera.
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        var o = SceneObject.Create("Seen");
        var r = o.Add<ShapeRenderer>();
        var notes = new List<string>();
        r.BecameVisible += () => notes.Add("visible");
        r.BecameInvisible += () => notes.Add("invisible");

        t.Frames(1);
        Assert.Equal(new[] { "visible" }, notes);
        o.Transform.Position = new Vector3(50, 0, 0); // out of view
        t.Frames(1);
        Assert.Equal(new[] { "visible", "invisible" }, notes);
        o.Transform.Position = Vector3.Zero;
        t.Frames(1);
        o.SetActive(false);
        t.Frames(1);
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, notes);
        Assert.False(r.IsVisible);
        o.SetActive(true);
        t.Frames(1);
        r.Enabled = false;
        t.Frames(1);
        // Four notes so far, plus visible on reactivation and invisible on disabling the renderer,
        // make six.
        Assert.Equal(6, notes.Count);
        Assert.False(r.IsVisible);
    }
}
