using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// SVG rasters kept on disk, so a later visit or a later start loads a level's art instead of
/// rasterising it. A file is named by the SVG's content hash and the raster size, written to a
/// temporary name and renamed into place, and checked (header, size, checksum) when read: a damaged
/// or cut-off file is deleted and the picture rasterised again. The folder is kept under a size
/// limit, the least recently used files going first. Safe to use from several threads.
/// </summary>
public sealed class RasterCache
{
    const uint Magic = 0x52564154; // "TAVR"
    const int Version = 1, HeaderBytes = 48;

    public RasterCache(string directory, long limitBytes = 256L * 1024 * 1024)
    {
        Directory = directory;
        LimitBytes = limitBytes;
    }

    /// <summary>The cache folder inside the data folder.</summary>
    public static string DefaultDirectory => Path.Combine(AppInfo.PersistentDataPath, "cache", "rasters");

    public string Directory { get; }
    public long LimitBytes { get; }

    /// <summary>Files read and written, and damaged ones thrown away (diagnostics, tests).</summary>
    public int Hits => hits;
    public int Writes => writes;
    public int Damaged => damaged;
    int hits, writes, damaged;
    readonly object trimGate = new();

    /// <summary>The key of an SVG's content: a hash of its bytes.</summary>
    public static string ContentKey(ReadOnlySpan<byte> svg) => Convert.ToHexString(SHA256.HashData(svg))[..32];

    public string PathOf(string contentKey, int w, int h) => Path.Combine(Directory, $"{contentKey}-{w}x{h}.raster");

    /// <summary>The raster of that content at that size, or null when there is none or it is damaged.</summary>
    public unsafe TextureCache.Raster? TryLoad(string contentKey, int w, int h)
    {
        var path = PathOf(contentKey, w, h);
        if (!File.Exists(path)) return null;
        byte* px = null;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (fs.Length < HeaderBytes || fs.ReadAtLeast(head, HeaderBytes, false) != HeaderBytes) return Bad(path, "cut short");
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Version) return Bad(path, "not a raster file");
            int fw = BinaryPrimitives.ReadInt32LittleEndian(head[8..]), fh = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
            int tw = BinaryPrimitives.ReadInt32LittleEndian(head[16..]), th = BinaryPrimitives.ReadInt32LittleEndian(head[20..]);
            var part = new TextureCache.Part(
                BinaryPrimitives.ReadSingleLittleEndian(head[24..]), BinaryPrimitives.ReadSingleLittleEndian(head[28..]),
                BinaryPrimitives.ReadSingleLittleEndian(head[32..]), BinaryPrimitives.ReadSingleLittleEndian(head[36..]));
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(head[40..]);
            if (fw != w || fh != h || tw <= 0 || th <= 0 || tw > w || th > h) return Bad(path, "wrong size");
            long n = (long)tw * th * 4;
            if (fs.Length != HeaderBytes + n) return Bad(path, "cut short");
            px = (byte*)NativeMemory.Alloc((nuint)n);
            var span = new Span<byte>(px, (int)n);
            if (fs.ReadAtLeast(span, (int)n, false) != n) { NativeMemory.Free(px); return Bad(path, "cut short"); }
            if (XxHash3.HashToUInt64(span) != sum) { NativeMemory.Free(px); return Bad(path, "checksum differs"); }
            Interlocked.Increment(ref hits);
            try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return new TextureCache.Raster((nint)px, tw, th, part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (px != null) NativeMemory.Free(px);
            Log.Warning($"raster cache: {path} unreadable: {e.Message}; rasterising again");
            return null;
        }
    }

    TextureCache.Raster? Bad(string path, string why)
    {
        Interlocked.Increment(ref damaged);
        Log.Warning($"raster cache: {Path.GetFileName(path)} is damaged ({why}); rasterising again");
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Keeps a raster of that content made at w x h (the raster may be trimmed smaller). The raster stays the caller's.</summary>
    public unsafe void Store(string contentKey, int w, int h, TextureCache.Raster raster)
    {
        var path = PathOf(contentKey, w, h);
        var tmp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var span = new ReadOnlySpan<byte>((void*)raster.Pixels, (int)raster.Bytes);
            Span<byte> head = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(head[4..], Version);
            BinaryPrimitives.WriteInt32LittleEndian(head[8..], w);
            BinaryPrimitives.WriteInt32LittleEndian(head[12..], h);
            BinaryPrimitives.WriteInt32LittleEndian(head[16..], raster.Width);
            BinaryPrimitives.WriteInt32LittleEndian(head[20..], raster.Height);
            BinaryPrimitives.WriteSingleLittleEndian(head[24..], raster.Part.X0);
            BinaryPrimitives.WriteSingleLittleEndian(head[28..], raster.Part.Y0);
            BinaryPrimitives.WriteSingleLittleEndian(head[32..], raster.Part.X1);
            BinaryPrimitives.WriteSingleLittleEndian(head[36..], raster.Part.Y1);
            BinaryPrimitives.WriteUInt64LittleEndian(head[40..], XxHash3.HashToUInt64(span));
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                fs.Write(head);
                fs.Write(span);
            }
            File.Move(tmp, path, overwrite: true);
            Interlocked.Increment(ref writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raster cache: {Path.GetFileName(path)} not kept: {e.Message}");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return;
        }
        Trim();
    }

    /// <summary>Deletes the least recently used files until the folder is under its limit; leftovers of a crashed write go too.</summary>
    public void Trim()
    {
        lock (trimGate)
        {
            try
            {
                var files = new DirectoryInfo(Directory).GetFiles();
                foreach (var f in files)
                    if (f.Name.EndsWith(".tmp", StringComparison.Ordinal) && f.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10)) TryDelete(f);
                var rasters = files.Where(f => f.Name.EndsWith(".raster", StringComparison.Ordinal)).OrderBy(f => f.LastWriteTimeUtc).ToList();
                long total = rasters.Sum(f => f.Length);
                for (int i = 0; i < rasters.Count && total > LimitBytes; i++)
                {
                    total -= rasters[i].Length;
                    TryDelete(rasters[i]);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void TryDelete(FileInfo f)
    {
        try { f.Delete(); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
