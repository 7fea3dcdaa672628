namespace Tav.Game;

/// <summary>How an achievement is listed.</summary>
public enum AchievementType
{
    normal = 0,
    hide = 1,
    showAfterUnlock = 2,
}
