/*
 * Tests RasterCache against real files: a round trip, four kinds of damage, and trimming to a size
 * limit. Each test builds rasters in native memory with Raster, stores them, and then reads
 * through TryLoad or changes the files found by PathOf. Rasters made here and those returned by
 * TryLoad are both freed by the test.
 */
using System.Runtime.InteropServices;
using Tav.Desktop;
using Xunit;

namespace Tav.WindowTests;

/// <summary>Rasters kept on disk: what is stored comes back, and a damaged file is thrown away, never drawn.</summary>
public sealed class RasterCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's files.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tav-raster-cache-");

    public void Dispose()
    {
        try { dir.Delete(true); } catch (IOException) { }
    }

    /// <summary>
    /// The caller must free the result. Bytes step by 7 and wrap at 256: with seed 3 they run 3,
    /// 10, 17, so shifted or swapped data shows up.
    /// </summary>
    static unsafe TextureCache.Raster Raster(int w, int h, byte seed)
    {
        var px = (byte*)NativeMemory.Alloc((nuint)(w * h * 4));
        for (int i = 0; i < w * h * 4; i++) px[i] = (byte)(i * 7 + seed);
        return new TextureCache.Raster((nint)px, w, h, new TextureCache.Part(0.1f, 0.2f, 0.9f, 1));
    }

    [Fact]
    public void A_stored_raster_comes_back_as_it_was()
    {
        var cache = new RasterCache(dir.FullName);
        var r = Raster(30, 20, 3);
        try
        {
            // The size in the key (40 by 25) differs from the raster's own (30 by 20), which must
            // be the one that comes back.
            cache.Store("abc", 40, 25, r);
            var back = cache.TryLoad("abc", 40, 25);
            Assert.NotNull(back);
            try
            {
                Assert.Equal((30, 20, r.Part), (back.Value.Width, back.Value.Height, back.Value.Part));
                Assert.True(back.Value.Span.SequenceEqual(r.Span));
            }
            finally { back.Value.Free(); }
            // another size or other content is another file
            Assert.Null(cache.TryLoad("abc", 80, 50));
            Assert.Null(cache.TryLoad("abd", 40, 25));
            // A plain miss must not count as damage.
            Assert.Equal(0, cache.Damaged);
            Assert.Empty(dir.GetFiles("*.tmp"));
        }
        finally { r.Free(); }
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a pixel changed")]
    [InlineData("not a raster file")]
    [InlineData("empty")]
    public void A_damaged_file_is_deleted_and_not_drawn(string damage)
    {
        var cache = new RasterCache(dir.FullName);
        var r = Raster(16, 16, 9);
        try { cache.Store("key", 16, 16, r); }
        finally { r.Free(); }
        var path = cache.PathOf("key", 16, 16);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length - 100)]; break;
            // One flipped bit leaves the length unchanged, so a length check alone would miss it.
            case "a pixel changed": bytes[^5] ^= 0x40; break;
            case "not a raster file": bytes[0] = (byte)'X'; break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.TryLoad("key", 16, 16));
        Assert.Equal(1, cache.Damaged);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void The_folder_stays_under_its_limit_the_least_recently_used_going_first()
    {
        // three rasters of 40 KB each in a folder that holds two
        var cache = new RasterCache(dir.FullName, limitBytes: 90_000);
        foreach (var key in new[] { "old", "used", "new" })
        {
            var r = Raster(100, 100, 1);
            try { cache.Store(key, 100, 100, r); }
            finally { r.Free(); }
            // The stores happen moments apart, so ages set by hand make the order certain.
            File.SetLastWriteTimeUtc(cache.PathOf(key, 100, 100), DateTime.UtcNow.AddMinutes(key == "old" ? -30 : key == "used" ? -20 : -10));
            if (key == "used") cache.TryLoad("used", 100, 100)?.Free(); // a read counts as a use
        }
        // Three rasters hold 120,000 bytes of pixels; dropping one leaves 80,000, under the limit,
        // so only the oldest has to go.
        cache.Trim();
        Assert.False(File.Exists(cache.PathOf("old", 100, 100)));
        Assert.True(File.Exists(cache.PathOf("used", 100, 100)));
    }
}
