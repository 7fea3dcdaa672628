/*
 * Shared achievement entry point: UnlockAchievement reports an absolute progress of 100 through
 * ReportProgress, whose body is empty, so nothing is recorded.
 */
namespace Tav.Game;

// Stand-in until achievements land.
public sealed class AchievementManager
{
    static readonly AchievementManager instance = new();
    public static AchievementManager GetInstance() => instance;
    public void ReportProgress(AchievementId id, double progress, bool isAdd) { }
    public void CleanCache() { }
    public void UnlockAchievement(AchievementId id) => ReportProgress(id, 100, false);
}
