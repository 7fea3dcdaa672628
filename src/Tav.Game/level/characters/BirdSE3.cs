using Tav.Engine;

namespace Tav.Game;

/// <summary>SE3: the bird eats what its area takes; on a replay it wants no seeds, only the further props.</summary>
public class BirdSE3 : BaseObject
{
    public SimplePropArea? propArea;
    public SKAnimTrigger? eatFlowerTrigger;
    public SKAnimTrigger? eatSeedTrigger;

    public override void OnStart()
    {
        base.OnStart();
        if (propArea == null) { Log.Error($"{Owner.Transform.Path}: the bird has no prop area"); return; }
        if (UserData.CurPlayingType == TwicePlayType.twice) propArea.propId = PropId.PROP_NONE;
        propArea.usedSuccessHandle += OnUsed;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (propArea != null) propArea.usedSuccessHandle -= OnUsed;
    }

    void OnUsed(PropId pid)
    {
        if (pid == PropId.BlueSeed) eatSeedTrigger?.TurnOn();
        else if (pid == PropId.FlowerFruit) eatFlowerTrigger?.TurnOn();
    }
}
