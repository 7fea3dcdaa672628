/*
 * Passes the twirl to ObjectControl with Finished as its callback, or finishes at once when there
 * is no instance.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The time-travel twirl.</summary>
public class TimeMechineEffect : BaseSwitchEffect
{
    public float fromAnger;
    public float toAnger;

    public override void OnPlayHandle()
    {
        var oc = ObjectControl.instance;
        if (oc == null) { Finished(); return; }
        oc.ShowTwirlEffect(fromAnger, toAnger, Finished);
    }
}
