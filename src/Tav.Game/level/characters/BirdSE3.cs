using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// SE3: the bird eats what its area takes; on a replay it wants no seeds, only the further props. A prop
/// it will not take turns <see cref="refuseTrigger"/> on (its picky lines), when one is set.
/// </summary>
public class BirdSE3 : BaseObject
{
    public SimplePropArea? propArea;
    public SKAnimTrigger? eatFlowerTrigger;
    public SKAnimTrigger? eatSeedTrigger;
    public TriggerObject? refuseTrigger;

    public override void OnStart()
    {
        base.OnStart();
        if (propArea == null) { Log.Error($"{Owner.Transform.Path}: the bird has no prop area"); return; }
        if (UserData.CurPlayingType == TwicePlayType.twice) propArea.propId = PropId.PROP_NONE;
        propArea.usedSuccessHandle += OnUsed;
        propArea.usedFailHandle += OnRefused;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (propArea == null) return;
        propArea.usedSuccessHandle -= OnUsed;
        propArea.usedFailHandle -= OnRefused;
    }

    void OnRefused(PropId pid) => refuseTrigger?.TurnOn();

    void OnUsed(PropId pid)
    {
        if (pid == PropId.BlueSeed) eatSeedTrigger?.TurnOn();
        else if (pid == PropId.FlowerFruit) eatFlowerTrigger?.TurnOn();
    }
}
