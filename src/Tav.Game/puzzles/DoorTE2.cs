using Tav.Engine;

namespace Tav.Game;

/// <summary>A numbered door of the temple hall, with the lamp above it that lights for a right step.</summary>
public class DoorTE2 : BaseDoorTE2
{
    public SkeletonInstance? skAnim;
    public string act_show = "act_show";
    public string normal_show = "normal_show";
    public string act_close = "act_close";
    public string normal_close = "normal_close";
    public int doorIndex;
    [RuntimeOnly] public bool isShow;

    /// <summary>Reports to the hall's controller: the one above the door, else the level's (the doors stand beside it).</summary>
    public void OnClickDoor()
    {
        var game = Owner.FindInParents<GameTE2>() ?? SceneObject.FindFirst<GameTE2>();
        if (game != null) game.OnEnterDoor(this);
        else EffectToNextLevel();
    }

    /// <summary>Leaves without counting as a step.</summary>
    public void EnterDoor() => EffectToNextLevel();

    public void Show(bool show, bool useTween)
    {
        if (isShow == show) return;
        isShow = show;
        if (!useTween)
        {
            SkAnimControl.PlayAnimation(skAnim, show ? normal_show : normal_close, true);
            return;
        }
        SkAnimControl.PlayAnimation(skAnim, show ? act_show : act_close, false,
            () => SkAnimControl.PlayAnimation(skAnim, show ? normal_show : normal_close, true));
    }
}
