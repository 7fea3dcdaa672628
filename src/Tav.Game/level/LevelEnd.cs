using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>End of an ending animation: go on to the given level through the level-change trigger.</summary>
public class LevelEnd : BaseObject
{
    public GotoLevel? gotoLevel;
    public string firstLevel = "";

    public void FlyEnd()
    {
        if (gotoLevel == null) { Log.Error($"{Owner.Transform.Path}: no level-change trigger"); return; }
        gotoLevel.level = firstLevel;
        gotoLevel.TurnOn();
    }
}
