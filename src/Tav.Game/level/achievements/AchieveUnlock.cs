namespace Tav.Game;

/// <summary>Completes an achievement once all of its flags are set.</summary>
public class AchieveUnlock : UnlockCheck
{
    public AchievementId achieveId;

    public override void Unlock()
    {
        base.Unlock();
        AchievementManager.GetInstance().UnlockAchievement(achieveId);
    }
}
