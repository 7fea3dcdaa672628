using Tav.Engine;

namespace Tav.Game;

/// <summary>Nono's island: coming down from the cockpit the second time, the family's great ship lands.</summary>
public class LevelUF1 : BaseObject
{
    public TriggerObject? endTrigger;

    public override void OnStart()
    {
        base.OnStart();
        if (!CacheData.uf2FromUF4_2) return;
        CacheData.uf2FromUF4_2 = false;
        endTrigger?.TurnOn();
    }

    /// <summary>Wired in the end chain: the ending music of the cockpit's lever would otherwise play on.</summary>
    public void ChangeEndMusic() => Tav.ChangeBgm(AudioId.EndMusic3, true);
}
