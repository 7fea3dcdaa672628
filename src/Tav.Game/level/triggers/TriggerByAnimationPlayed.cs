using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on played-animation marks: the after branch once every one of them is set.</summary>
public class TriggerByAnimationPlayed : TriggerObject
{
    public AnimationId[] animIds = Array.Empty<AnimationId>();
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (animIds.Length > 0 && animIds.All(UserData.IsAnimationPlayed)) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}
