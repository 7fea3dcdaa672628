/*
 * Keeps achievement progress in a cache backed by the save data. Reports pass through
 * ReportProgress, which checks the name and value and skips finished entries; SetAchieveProgress
 * then clamps, caches, saves and, at 100, raises the completion event. Reads go to the cache first
 * and load from the save on a miss, so a change made directly in the save stays unseen until
 * CleanCache.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Progress of every achievement, 0 to 100, kept in the save under "Achievement_" + its name.
/// Reaching 100 completes it once; later reports of a completed achievement are ignored.
/// </summary>
public sealed class AchievementManager
{
    public const string KeyPrefix = "Achievement_";
    public const double Complete = 100;

    static AchievementManager? instance;

    public static event AchievementCompleteHandle? On_AchievementCompleteHandle;

    public readonly Dictionary<string, double> achievementProgress = new(StringComparer.Ordinal);

    public static AchievementManager GetInstance() => instance ??= new AchievementManager();

    /// <summary>Forgets the instance, its cache and every listener (a new run in the same process).</summary>
    internal static void ResetForNewRun()
    {
        instance = null;
        On_AchievementCompleteHandle = null;
    }

    public void Init() { }

    public void UnlockAchievement(AchievementId id) => ReportProgress(id, Complete, false);

    public void ReportProgress(AchievementId id, double progress, bool isAdd)
    {
        // Ignored silently here, while the overload by name logs a warning for it.
        if (id == AchievementId.none) return;
        ReportProgress(id.ToString(), progress, isAdd);
    }

    public void ReportProgress(string name, double progress, bool isAdd)
    {
        // TryParse also accepts numeric text, so IsDefined is needed to reject numbers that match
        // no achievement.
        if (!Enum.TryParse<AchievementId>(name, false, out var id) || id == AchievementId.none || !Enum.IsDefined(id))
        {
            Log.Warning("未知成就：" + name);
            return;
        }
        double c = GetAchieveProgress(name);
        if (c >= Complete) return;
        // NaN would pass through the clamp and end up in the save.
        if (double.IsNaN(progress)) return;
        // Adding 25 to 40 gives 65; adding 25 to 90 gives 115, which SetAchieveProgress clamps to
        // 100 and so completes.
        if (isAdd) progress = c + progress;
        Log.Info("提交成就进度：" + name + "==" + progress.ToString(CultureInfo.InvariantCulture));
        SetAchieveProgress(name, progress);
    }

    public double GetAchieveProgress(AchievementId id) => GetAchieveProgress(id.ToString());

    public double GetAchieveProgress(string name)
    {
        if (achievementProgress.TryGetValue(name, out var p)) return p;
        p = GetData(name);
        // Missing entries are cached as 0 too, so the save is read once per name until the cache
        // is cleared.
        achievementProgress[name] = p;
        return p;
    }

    public bool IsFinish(AchievementId id) => IsFinish(id.ToString());
    public bool IsFinish(string name) => GetAchieveProgress(name) >= Complete;

    /// <summary>
    /// Does not check for earlier completion: a direct call with 100 raises the event again, and
    /// ReportProgress is what prevents that.
    /// </summary>
    public void SetAchieveProgress(string name, double progress)
    {
        progress = Math.Clamp(progress, 0, Complete);
        achievementProgress[name] = progress;
        // Cached and saved before the event, so listeners that ask IsFinish already get true.
        SaveData(name, progress);
        if (progress >= Complete && Enum.TryParse<AchievementId>(name, false, out var id)) NoticeAchievementComplete(id);
    }

    public void NoticeAchievementComplete(AchievementId id)
    {
        Log.Info("成就完成：" + id);
        On_AchievementCompleteHandle?.Invoke(id);
    }

    /// <summary>
    /// Round-trip format and invariant culture let GetData read back the same number under any
    /// system language.
    /// </summary>
    public void SaveData(string name, double progress) =>
        DataManager.SetData(KeyPrefix + name, progress.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The stored progress; missing or unreadable text reads as 0.</summary>
    public double GetData(string name)
    {
        var text = DataManager.GetData(KeyPrefix + name, "0");
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) || double.IsNaN(p)) return 0;
        return Math.Clamp(p, 0, Complete);
    }

    /// <summary>
    /// Removes the saved value but not the cached one, which reads keep returning until CleanCache.
    /// </summary>
    public void CleanData(string name) => DataManager.DeleteData(KeyPrefix + name);

    public void CleanCache() => achievementProgress.Clear();

    /// <summary>Forgets every achievement and every flower, found or growing (the test panel's full reset).</summary>
    public void Clean()
    {
        CleanCache();
        foreach (var name in Enum.GetNames<AchievementId>())
            if (name != nameof(AchievementId.none)) CleanData(name);
        UserData.CleanFlowerFoundStates();
    }
}
