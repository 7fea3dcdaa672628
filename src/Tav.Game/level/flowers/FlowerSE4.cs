using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// SE4's flowering bush: a tap sends its top blossom flying and a Flyaway Fruit drops where it lands.
/// First play it has a fruit while none is held and none was given away; a replay, whenever none is held.
/// One fruit per visit.
/// </summary>
public class FlowerSE4 : BaseObject
{
    public SkeletonInstance? skAnim;
    public string normal_fruitAnim = "fruit";
    public string normal_nofruitAnim = "nofruit";
    public string flyAnim = "fly";
    public PropResource? fruitProp;
    public SceneObject? fruitArea;
    public SceneObject? fruitAnchor;
    public GrowFlower? growFlower;
    public PlayAudioTrigger? clickAudio;
    [RuntimeOnly] public bool isFlying;
    [RuntimeOnly] public bool hasFruit = true;
    [RuntimeOnly] public bool canCollect;

    bool Grown => growFlower != null && growFlower.HasGrowed;

    public override void OnAwake()
    {
        base.OnAwake();
        if (fruitArea) fruitArea!.SetActive(false);
    }

    public override void OnStart()
    {
        base.OnStart();
        bool held = UserData.HasProp(PropId.FlowerFruit);
        if (UserData.CurPlayingType == TwicePlayType.twice)
        {
            hasFruit = !held;
            if (held && Grown) Loop(normal_nofruitAnim);
        }
        else
        {
            hasFruit = !Tav.HasPropOrUsed(PropId.FlowerFruit, GameId.FlowerFruit_Used);
            if (!hasFruit) Loop(normal_nofruitAnim);
        }
    }

    /// <summary>Bound to the flower's growth.</summary>
    public void SetFlowerGrowed() => Loop(hasFruit ? normal_fruitAnim : normal_nofruitAnim);

    /// <summary>Bound to the bush's tap area.</summary>
    public void OnClickFlower()
    {
        if (!hasFruit || isFlying) return;
        isFlying = true;
        SkAnimControl.PlayAnimation(skAnim, flyAnim, false, FlyFinish);
        clickAudio?.TurnOn();
    }

    /// <summary>Bound to the fly animation, once the blossom has landed.</summary>
    public void SetCanCollect()
    {
        canCollect = true;
        if (fruitArea) fruitArea!.SetActive(true);
    }

    /// <summary>Bound to the fruit's tap area.</summary>
    public void OnClickFruit()
    {
        if (!canCollect || !hasFruit || !isFlying) return;
        if (growFlower != null) UserData.SetFlowerFoundState(growFlower.flowerId, true);
        if (fruitProp != null)
        {
            if (fruitAnchor) fruitProp.Transform.Position = fruitAnchor!.Transform.Position;
            fruitProp.Owner.SetActive(true);
            fruitProp.Collected(!UserData.HasProp(PropId.FlowerFruit));
        }
        FlyFinish();
    }

    public void FlyFinish()
    {
        if (fruitArea) fruitArea!.SetActive(false);
        isFlying = false;
        hasFruit = false;
        canCollect = false;
        Loop(normal_nofruitAnim);
    }

    void Loop(string anim) => SkAnimControl.PlayAnimation(skAnim, anim, true);
}
