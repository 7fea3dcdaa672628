using Tav.Engine;

namespace Tav.Game;

/// <summary>SE3's grown flower bears a spare Blue Seed, whenever the player holds none.</summary>
public class FlowerGruitSE3 : BaseObject
{
    public SKAnimTrigger? growedAnimTrigger;
    public SKAnimTrigger? growed_NoFoodAnimTrigger;
    public PropResource? fruitProp;
    public SceneObject? fruitArea;
    public GrowFlower? growFlower;
    [RuntimeOnly] public bool hasFruit;

    public override void OnAwake()
    {
        base.OnAwake();
        ShowFruitArea(false);
    }

    /// <summary>Bound to the flower's growth (and its grown state on entry).</summary>
    public void OnGrowed()
    {
        hasFruit = !UserData.HasProp(PropId.BlueSeed);
        ShowFruitArea(true);
        UpdateAnim();
    }

    /// <summary>Bound to the seed's tap area.</summary>
    public void OnClickSeed()
    {
        if (!hasFruit) return;
        if (growFlower != null) UserData.SetFlowerFoundState(growFlower.flowerId, true);
        if (fruitProp != null)
        {
            fruitProp.UnCollected(false);
            fruitProp.Collected(!UserData.HasProp(PropId.BlueSeed));
        }
        hasFruit = !UserData.HasProp(PropId.BlueSeed);
        UpdateAnim();
    }

    void UpdateAnim()
    {
        var on = hasFruit ? growedAnimTrigger : growed_NoFoodAnimTrigger;
        var off = hasFruit ? growed_NoFoodAnimTrigger : growedAnimTrigger;
        off?.ResetState();
        on?.ResetState();
        on?.TurnOn();
        if (fruitProp != null) fruitProp.Owner.SetActive(hasFruit);
    }

    public void ShowFruitArea(bool show)
    {
        if (fruitArea) fruitArea!.SetActive(show);
    }
}
