/*
 * Passes the step, step changes and the control flag through to the drag control; without one the
 * step reads 0 and changes do nothing.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>One hand of the star dial.</summary>
public class ItemTE6A : BaseLevelItem
{
    public DragControlTE6A? dragControl;

    public int CurrentStep => dragControl?.CurrentStep ?? 0;

    public void ChangeStep(int step, bool useTween) => dragControl?.ChangeStep(step, useTween);

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        if (dragControl != null) dragControl.ControlEnable = controlEnable;
    }
}
