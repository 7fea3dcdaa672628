using Tav.Engine;

namespace Tav.Desktop;

/// <summary>The desktop window. (Being written: until then it behaves like the headless backend.)</summary>
public sealed class WindowBackend : IBackend
{
    readonly HeadlessBackend inner = new();
    public static bool DisplayAvailable() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    public IGraphics Graphics => inner.Graphics;
    public IAudioDevice Audio => inner.Audio;
    public bool PollInput(InputSnapshot input) => inner.PollInput(input);
    public float FrameDelta() => inner.FrameDelta();
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
