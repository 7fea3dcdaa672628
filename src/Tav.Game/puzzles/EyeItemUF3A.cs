using Tav.Engine;

namespace Tav.Game;

/// <summary>One of the panel's four eyes: closed for each move spent.</summary>
public class EyeItemUF3A : BaseObject
{
    public SpriteRenderer? spRender;
    public Sprite?[] icons = Array.Empty<Sprite?>();   // [0] closed, [1] open
    [RuntimeOnly] public bool isClosed;

    public void SetClose(bool close)
    {
        isClosed = close;
        int i = close ? 0 : 1;
        if (spRender && i < icons.Length) spRender!.sprite = icons[i];
    }
}
