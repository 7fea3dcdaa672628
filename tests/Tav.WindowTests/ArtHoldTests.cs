/*
 * Runs a headless engine on a temporary assets folder and replaces the art handler with one whose
 * task the test completes by hand, so the test decides when a picture counts as made. It first
 * shows that a scene load stays pending until that task ends, then that a task left open delays
 * the load only up to MaxHold. The handler and the assets root are static, so Dispose puts them
 * back before it deletes the folder.
 */
using Tav.Engine;
using Xunit;

namespace Tav.WindowTests;

/// <summary>A level's load waits for the art made ahead for it, but not for ever (no window needed).</summary>
[Collection("window")]
public sealed class ArtHoldTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tav-art-hold-");
    readonly string oldRoot = Assets.Root;

    public void Dispose()
    {
        ArtPrefetch.Handler = null;
        ArtPrefetch.Reset();
        Assets.Root = oldRoot;
        try { root.Delete(true); } catch (IOException) { }
    }

    void Scene(string name, string json) => File.WriteAllText(Path.Combine(root.FullName, "scenes", name + ".json"), json);

    [Fact]
    public async Task An_async_load_waits_for_the_art_made_ahead_for_it_but_not_for_ever()
    {
        Directory.CreateDirectory(Path.Combine(root.FullName, "scenes"));
        Directory.CreateDirectory(Path.Combine(root.FullName, "pics"));
        File.WriteAllText(Path.Combine(root.FullName, "pics", "dot.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
        // "Old" in this scene and "Third" in the next tell which of the two is live.
        Scene("One", "{\"objects\": [{\"name\": \"Old\"}]}");
        Scene("Three", "{\"objects\": [{\"name\": \"Third\", \"components\": [{\"type\": \"SpriteRenderer\", \"fields\": {\"sprite\": \"pics/dot\"}}]}]}");
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { AssetsDir = root.FullName, DataDir = Path.Combine(root.FullName, "data"), LogToFile = false });
        host.Boot();
        Assert.True(SceneLoading.Load("One"));
        var made = new TaskCompletionSource();
        int asked = 0;
        // The lambda reads the variable made at each call, so assigning a new source later gives
        // the second request its own unfinished task. The counter is interlocked because the
        // handler may be called from another thread.
        ArtPrefetch.Handler = _ => { Interlocked.Increment(ref asked); return made.Task; };

        // a picture being made holds the activation until it is ready
        ArtPrefetch.MaxHold = TimeSpan.FromSeconds(30);
        var ahead = ArtPrefetch.Scene("Three");
        // The load must not start before the request has reached the handler, or there might be
        // nothing to wait for.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref asked) == 1, 5000));
        var op = SceneLoading.LoadAsync("Three");
        for (int i = 0; i < 6; i++) host.Frame();
        Assert.False(op.IsDone);
        Assert.NotNull(SceneObject.Find("Old"));
        made.SetResult();
        await ahead.WaitAsync(TimeSpan.FromSeconds(5));
        for (int i = 0; i < 5 && !op.IsDone; i++) host.Frame();
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("Third"));

        // a request that never ends holds no longer than the limit
        made = new TaskCompletionSource();
        ArtPrefetch.MaxHold = TimeSpan.FromMilliseconds(200);
        _ = ArtPrefetch.Scene("Three");
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref asked) == 2, 5000));
        var stuck = SceneLoading.LoadAsync("Three");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // The limit is wall-clock time, so each frame sleeps a little; the 5 seconds only keep a
        // failing test from hanging.
        while (!stuck.IsDone && sw.Elapsed.TotalSeconds < 5) { host.Frame(); Thread.Sleep(10); }
        Assert.True(stuck.IsDone);
        made.TrySetResult();
    }
}
