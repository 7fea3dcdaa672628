using Tav.Engine;

namespace Tav.Game;

/// <summary>Fades the screen to dark or back to light through the manager's fader.</summary>
public class DarkSwithEffect : BaseSwitchEffect
{
    public float effectDuration = 0.2f;
    public bool toDark = true;

    public override void OnPlayHandle()
    {
        var mgr = TavManager.Current;
        if (mgr == null) { Finished(); return; }
        if (toDark) mgr.LightToDark(effectDuration, Finished);
        else mgr.DarkToLight(effectDuration, Finished);
    }

    public override void OnStopHandle() => TavManager.Current?.StopDarkEffect();
}
