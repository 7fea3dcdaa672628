/*
 * Replaces the label's font on the first frame with the one AntiSetting names, and does nothing
 * when there is no label or no font path.
 */
using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Gives a protection text the font set in AntiSetting.</summary>
public sealed class AntiText : Script
{
    public override void OnFirstFrame()
    {
        var label = Owner.Get<GuiLabel>();
        var path = AntiSetting.Instance.textFont;
        if (label == null || string.IsNullOrEmpty(path)) return;
        var font = FontAsset.Load(path);
        if (label.Font != font) label.Font = font;
    }
}
