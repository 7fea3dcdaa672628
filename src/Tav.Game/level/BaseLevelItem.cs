using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of scene items that can be switched between controllable and not.</summary>
public class BaseLevelItem : BaseObject
{
    public bool controlEnable = true;

    public bool ControlEnable
    {
        get => controlEnable;
        set { controlEnable = value; ControlStateChanged(); }
    }

    public virtual void ControlStateChanged() { }
}
