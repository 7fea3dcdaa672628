/*
 * Holds a picture as one byte array that the pixel, fill, flip and PNG methods lay out alike: R,
 * G, B, A per pixel, row after row. Data exposes that array itself, so writes to it change the
 * picture directly. The size is fixed once a buffer is made by the public constructor, DecodePng
 * or FromRgba.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Tav.Engine;

/// <summary>An RGBA8 picture in memory (rows top to bottom), with PNG encode and decode.</summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        Width = width; Height = height; Data = new byte[width * height * 4];
    }

    PixelBuffer(int w, int h, byte[] data) { Width = w; Height = h; Data = data; }

    public int Width { get; }
    public int Height { get; }
    public byte[] Data { get; }

    public Color GetPixel(int x, int y)
    {
        // The cast to uint turns a negative coordinate into a huge number, so one comparison
        // rejects both ends; outside the picture reads as clear.
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        // In a picture 10 pixels wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Data[i] = c.R8; Data[i + 1] = c.G8; Data[i + 2] = c.B8; Data[i + 3] = c.A8;
    }

    public void Fill(Color c)
    {
        for (int i = 0; i < Data.Length; i += 4) { Data[i] = c.R8; Data[i + 1] = c.G8; Data[i + 2] = c.B8; Data[i + 3] = c.A8; }
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Data, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Decodes a PNG (or other stb-readable picture); null when the bytes are not a picture.</summary>
    public static PixelBuffer? DecodePng(byte[] bytes)
    {
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new PixelBuffer(img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or Exception)
        {
            return null;
        }
    }

    /// <summary>Flips rows in place (GPU read-backs arrive bottom row first).</summary>
    public void FlipVertical()
    {
        int stride = Width * 4;
        var tmp = new byte[stride];
        // Height / 2 rounds down: with 5 rows, 0 swaps with 4 and 1 with 3, and the middle row
        // stays.
        for (int y = 0; y < Height / 2; y++)
        {
            var a = y * stride; var b = (Height - 1 - y) * stride;
            Buffer.BlockCopy(Data, a, tmp, 0, stride);
            Buffer.BlockCopy(Data, b, Data, a, stride);
            Buffer.BlockCopy(tmp, 0, Data, b, stride);
        }
    }

    /// <summary>
    /// Keeps the given array, not a copy; it must hold w * h * 4 bytes to fit the indexing above.
    /// </summary>
    public static PixelBuffer FromRgba(int w, int h, byte[] data) => new(w, h, data);
}
