using Tav.Engine;

namespace Tav.Game;

/// <summary>Holds the last photo taken (the photo window is switched off in this build).</summary>
public static class CaptureManager
{
    public static PixelBuffer? activeTexture;
    internal static void ResetStatics() => activeTexture = null;
    public static PixelBuffer? ActiveTexture => activeTexture;
    public static void AddTexture(PixelBuffer? texture) => activeTexture = texture;
}
