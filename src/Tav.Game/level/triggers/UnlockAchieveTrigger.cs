/*
 * Passes achievementId to the achievement manager each time the turn-on action runs.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Completes an achievement.</summary>
public class UnlockAchieveTrigger : TriggerObject
{
    public AchievementId achievementId;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        AchievementManager.GetInstance().UnlockAchievement(achievementId);
    }
}
