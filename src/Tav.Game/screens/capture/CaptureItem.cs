using Tav.Engine;

namespace Tav.Game;

/// <summary>A photo shown at a fraction of its pixel size.</summary>
public class CaptureItem : BaseObject
{
    public GuiTexture? bg;
    public float scale = 0.3f;

    public void UpdateText(ImageAsset? text)
    {
        if (!bg) return;
        bg!.texture = text;
        if (text == null) return;
        bg.width = (int)(text.Width * scale);
        bg.height = (int)(text.Height * scale);
    }
}
