using Tav.Engine;

namespace Tav.Game;

/// <summary>A shape on the FI2A board: it takes the colour of the pen dropped on it (a skin of its skeleton).</summary>
public class ColorItemFI2A : BaseLevelItem
{
    public enum ColorType { None = -1, Blue = 0, Green = 1, Red = 2, Yellow = 3 }

    public SkeletonInstance? skAnim;
    public string emptyAnim = "empty";
    public string showAnim = "show";
    public string showedAnim = "showed";
    /// <summary>Skin names indexed by colour.</summary>
    public string[] skins = Array.Empty<string>();
    [RuntimeOnly] public ColorType curType = ColorType.None;

    public bool HasColor => curType != ColorType.None;
    public ColorType CurrentColor => curType;

    public void ColorIt(ColorType color)
    {
        var old = curType;
        curType = color;
        if (color >= 0) ChangeSkin(color);
        // a shape coloured before only changes its colour; a blank one fills in
        if (old == ColorType.None && color != ColorType.None)
            SkAnimControl.PlayAnimation(skAnim, showAnim, false, () => SkAnimControl.PlayAnimation(skAnim, showedAnim, true));
    }

    public void CleanColor()
    {
        curType = ColorType.None;
        SkAnimControl.PlayAnimation(skAnim, emptyAnim, true);
    }

    public void ChangeSkin(ColorType color)
    {
        int i = (int)color;
        if (i >= 0 && i < skins.Length) SkAnimControl.ChangeSkin(skAnim, skins[i]);
    }
}
