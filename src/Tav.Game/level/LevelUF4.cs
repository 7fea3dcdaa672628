using Tav.Engine;

namespace Tav.Game;

/// <summary>The cockpit's launch lever: the ending music starts here and carries on into the ending.</summary>
public class LevelUF4 : BaseObject
{
    public GotoLevel? gotoLevel;

    protected virtual AudioId EndMusic => AudioId.EndMusic1;

    public void ClickNextLevel()
    {
        if (gotoLevel == null) { Log.Error($"{Owner.Transform.Path}: no level-change trigger"); return; }
        if (gotoLevel.isTurnOn) return;
        CacheData.disableChangeBgmOnLevelLoaded = true;
        Tav.ChangeBgm(EndMusic, true);
        gotoLevel.TurnOn();
    }
}
