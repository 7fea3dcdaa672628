using Tav.Engine;

namespace Tav.Game;

/// <summary>A numbered door of the temple long ago: the way back to the hall of today.</summary>
public class DoorTE3 : BaseDoorTE2
{
    public int doorIndex = 1;

    public void OnClickDoor()
    {
        // the number counts only for an exit that really starts
        if (!EffectToNextLevel()) return;
        CacheData.te3OutDoorIndex = doorIndex;
        Log.Info("TE3出门：" + doorIndex);
    }
}
