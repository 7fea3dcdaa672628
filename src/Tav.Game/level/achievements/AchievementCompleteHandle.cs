/*
 * Carries the id of a completed achievement from AchievementManager to its listeners.
 */
namespace Tav.Game;

public delegate void AchievementCompleteHandle(AchievementId id);
