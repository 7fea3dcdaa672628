/*
 * Passes skAnim, even when null, and skin to ChangeSkin on turn-on.
 */
using Tav.Engine;

namespace Tav.Game;

public class SkSkinTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public string skin = "";
    public override void TurnOnHandle() { base.TurnOnHandle(); SkAnimControl.ChangeSkin(skAnim, skin); }
}
