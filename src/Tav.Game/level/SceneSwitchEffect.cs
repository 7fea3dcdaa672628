using Tav.Engine;

namespace Tav.Game;

/// <summary>The fade plus a 2 % camera zoom: in while darkening, out while lightening.</summary>
public class SceneSwitchEffect : DarkSwithEffect
{
    public override void OnPlayHandle()
    {
        var oc = ObjectControl.instance;
        if (toDark) oc?.SwitchCameraSize(1.0f, 0.98f);
        else oc?.SwitchCameraSize(0.98f, 1.0f);
        base.OnPlayHandle();
    }
}
