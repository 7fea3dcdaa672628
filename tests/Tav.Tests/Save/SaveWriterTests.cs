/*
 * Tests SaveWriter directly, without the store: writes are queued with Enqueue, WaitIdle waits
 * until the writer thread is done, and TryTakeResult then hands out one result per write. The
 * static hook FileControll.BeforeReplace lets the tests look at, or break, a write just before the
 * temporary file takes the target's place.
 */
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class SaveWriterTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The hook is static and would otherwise stay in force for tests that run later.
        FileControll.BeforeReplace = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Writes_happen_one_at_a_time_in_the_order_handed_over_and_the_last_one_stays()
    {
        var path = Path.Combine(dir, "sub", "file.sav");
        int inside = 0, overlaps = 0;
        var replaced = new List<string>();
        FileControll.BeforeReplace = p =>
        {
            // Increment returns the number of writes now inside the hook, so 2 or more means an
            // overlap. The sleep below gives a second write time to show itself.
            if (Interlocked.Increment(ref inside) > 1) Interlocked.Increment(ref overlaps);
            Thread.Sleep(1);
            // Single also fails if two temporary files exist at once, and that would surface as a
            // failed result.
            lock (replaced) replaced.Add(File.ReadAllText(Directory.GetFiles(Path.GetDirectoryName(p)!, "*.tmp").Single()));
            Interlocked.Decrement(ref inside);
        };
        using var writer = new SaveWriter();
        var ids = new List<long>();
        // Neither the folder nor its "sub" exists yet, so the writer has to create them.
        for (int i = 0; i < 30; i++) ids.Add(writer.Enqueue(path, System.Text.Encoding.UTF8.GetBytes("v" + i)));
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(20)));

        var results = new List<SaveWriter.Result>();
        while (writer.TryTakeResult(out var r)) results.Add(r);
        Assert.Equal(ids, results.Select(r => r.Id));
        Assert.All(results, r => Assert.True(r.Ok, r.Error));
        Assert.Equal(0, overlaps);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "v" + i), replaced);
        Assert.Equal("v29", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void A_write_that_throws_is_a_failed_write_and_the_next_one_still_happens()
    {
        var path = Path.Combine(dir, "file.sav");
        int calls = 0;
        // Only the first call throws, and not with an I/O exception: the writer thread must
        // survive other errors too and go on to the second write.
        FileControll.BeforeReplace = _ => { if (Interlocked.Increment(ref calls) == 1) throw new InvalidOperationException("boom"); };
        using var writer = new SaveWriter();
        writer.Enqueue(path, new byte[] { 1 });
        writer.Enqueue(path, new byte[] { 2 });
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.True(writer.TryTakeResult(out var first));
        Assert.True(writer.TryTakeResult(out var second));
        Assert.False(first.Ok);
        Assert.Contains("boom", first.Error);
        Assert.True(second.Ok);
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
    }
}
