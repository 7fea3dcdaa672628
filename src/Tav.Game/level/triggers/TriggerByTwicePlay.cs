using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on the play-through: after during the second one.</summary>
public class TriggerByTwicePlay : TriggerObject
{
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.CurPlayingType == TwicePlayType.twice) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}
