/*
 * Checks how TavTool.CaptureScreenshot cuts a rectangle out of the backend's last frame. The
 * requested y counts up from the bottom edge, while PixelBuffer rows count down from the top. Each
 * test builds an EngineHost around its backend before the static capture call, so the picture
 * comes from that backend.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class CaptureTests
{
    /// <summary>A backend whose last frame is a fixed picture: blue, red top-left pixel, green bottom-left 10 x 10.</summary>
    sealed class FrameBackend : IBackend
    {
        readonly HeadlessBackend inner = new();
        public readonly PixelBuffer Frame = new(Screen.Width, Screen.Height);
        public int Saves;

        public FrameBackend()
        {
            // Blue goes first because Fill covers the whole buffer. The green rows run from Height
            // - 10 to Height - 1, the bottom of the picture.
            Frame.Fill(Color.Blue);
            Frame.SetPixel(0, 0, Color.Red);
            for (int y = Screen.Height - 10; y < Screen.Height; y++)
                for (int x = 0; x < 10; x++) Frame.SetPixel(x, y, Color.Green);
        }

        public IGraphics Graphics => inner.Graphics;
        public IAudioDevice Audio => inner.Audio;
        public bool PollInput(InputSnapshot input) => inner.PollInput(input);
        public float FrameDelta() => inner.FrameDelta();
        public void Present() { }
        /// <summary>
        /// Counts calls, so a capture that went through a screenshot file would show in Saves.
        /// </summary>
        public bool SaveScreenshot(string path) { Saves++; return false; }
        public PixelBuffer? CaptureFrame() => Frame;
        public void Dispose() { }
    }

    [Fact]
    public void Capture_reads_the_frame_without_a_file_and_counts_rows_from_the_bottom()
    {
        var backend = new FrameBackend();
        using var host = new EngineHost(backend);

        var whole = TavTool.CaptureScreenshot(0, 0, Screen.Width, Screen.Height);
        Assert.Equal((Screen.Width, Screen.Height), (whole.Width, whole.Height));
        // Only the requested rectangle counts from the bottom; the result keeps row 0 at the top,
        // so red stays at (0, 0).
        Assert.Equal(Color.Red.ToHex(), whole.GetPixel(0, 0).ToHex());

        // y 0 with height 10 means buffer rows Height - 10 to Height - 1. Counted from the top,
        // pixel (0, 0) would be red.
        var corner = TavTool.CaptureScreenshot(0, 0, 10, 10);
        Assert.Equal((10, 10), (corner.Width, corner.Height));
        Assert.Equal(Color.Green.ToHex(), corner.GetPixel(0, 0).ToHex());
        Assert.Equal(Color.Green.ToHex(), corner.GetPixel(9, 9).ToHex());

        // Green ends at column 9, so a capture starting one column too far left would show green
        // here.
        var beside = TavTool.CaptureScreenshot(10, 0, 4, 4);
        Assert.Equal(Color.Blue.ToHex(), beside.GetPixel(0, 3).ToHex());
        Assert.Equal(0, backend.Saves);
    }

    [Fact]
    public void Capture_without_a_picture_is_black_of_the_asked_size()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var shot = TavTool.CaptureScreenshot(5, 5, 32, 16);
        Assert.Equal((32, 16), (shot.Width, shot.Height));
        Assert.Equal(Color.Black.ToHex(), shot.GetPixel(31, 15).ToHex());
    }
}
