using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The game facade: parts of the game that do not know each other talk through its events, and it
/// offers the few services they share.
/// </summary>
public static class Tav
{
    public static event Action<bool, bool>? On_ShowTopRightHandle;
    public static event Action<bool, bool>? On_ShowTopLeftHandle;
    public static event Action<bool, bool>? On_ShowBottomRightHandle;
    public static event Action? On_OnCaptureStartHandle;
    public static event Action? On_OnCaptureHandle;
    public static event Action? On_OnCaptureEndHandle;
    public static event Action<AudioId, bool>? OnChangeBgmHandle;
    public static event Action<NotePiece>? On_CollectNotePieceHandle;
    public static event Action<int>? OnPropFlipOverHandle;
    public static event Action? OnPropPitchOnHandle;
    /// <summary>A held prop was tapped where it has no use (the bar shakes it as it lets go).</summary>
    public static event Action<PropId>? OnPropNoUseHandle;
    internal static void ResetStatics()
    {
        On_ShowTopRightHandle = null; On_ShowTopLeftHandle = null; On_ShowBottomRightHandle = null;
        On_OnCaptureStartHandle = null; On_OnCaptureHandle = null; On_OnCaptureEndHandle = null;
        OnChangeBgmHandle = null; On_CollectNotePieceHandle = null; OnPropFlipOverHandle = null; OnPropPitchOnHandle = null; OnPropNoUseHandle = null;
    }

    /// <summary>Called by the login scene once the save data is loaded.</summary>
    public static void InitGame()
    {
        TavManager.Current?.GotoMainScene();
        CheckFlowerFoundAchievement();
    }

    public static void InitListener() { }

    /// <summary>Every level may be entered.</summary>
    public static bool CheckLevelAllow(string level) => true;

    public static void CheckFlowerFoundAchievement()
    {
        if (UserData.FoundFlowerCount >= UserData.TotalFlowerCount)
            AchievementManager.GetInstance().ReportProgress(AchievementId.Found_All_Flowers, 100, false);
    }

    public static void ReloadSaveData()
    {
        UserData.SynchronizeUserData();
        TavTool.musicVolume = DataManager.GetData("Music", 0.6f);
        GuiSound.Volume = DataManager.GetData("Sound", 0.6f);
    }

    public static void ShowTopRight(bool show) => ShowTopRight(show, true);
    public static void ShowTopRight(bool show, bool useEffect) => On_ShowTopRightHandle?.Invoke(show, useEffect);
    public static void ShowTopLeft(bool show) => ShowTopLeft(show, true);
    public static void ShowTopLeft(bool show, bool useEffect) => On_ShowTopLeftHandle?.Invoke(show, useEffect);
    public static void ShowBottomRight(bool show) => ShowBottomRight(show, true);
    public static void ShowBottomRight(bool show, bool useEffect) => On_ShowBottomRightHandle?.Invoke(show, useEffect);

    public static void CaptureScreen()
    {
        On_OnCaptureStartHandle?.Invoke();
        On_OnCaptureHandle?.Invoke();
    }

    public static void CaptureEnd() => On_OnCaptureEndHandle?.Invoke();

    public static void PropNoUse(PropId pid) => OnPropNoUseHandle?.Invoke(pid);

    public static void ChangeBgm(AudioId audioId, bool loop) => OnChangeBgmHandle?.Invoke(audioId, loop);
    public static void CollectNotePiece(NotePiece notePiece) => On_CollectNotePieceHandle?.Invoke(notePiece);
    public static void SendPropFlipOver(int next) => OnPropFlipOverHandle?.Invoke(next);
    public static void SendPropPitchOn() => OnPropPitchOnHandle?.Invoke();

    public static int GetRandomGameIndex(int min, int max) => GetRandomGameIndex(min, max, SaveSeed());

    /// <summary>
    /// The save's seed. A save without one (made before seeds, or by a developer start) gets one now:
    /// drawn from the clock on every call instead, a puzzle and its clue elsewhere could disagree.
    /// </summary>
    public static int SaveSeed()
    {
        if (UserData.RandomSeed == 0)
        {
            UserData.RandomSeed = Config.GetRandomSeed;
            Log.Warning("存档没有随机种子，已补上:" + UserData.RandomSeed);
        }
        return UserData.RandomSeed;
    }
    public static int GetRandomGameIndex(int min, int max, int randomSeed) => TavTool.RandomRange(min, max, randomSeed);

    /// <summary>"x,y" as a point; empty pieces are skipped, so ",3,4" is (3, 4).</summary>
    public static TavPoint2 String2TavPoint2(string index) => TavPoint2.Parse(index);

    public static bool HasPropOrUsed(PropResource prop) => HasPropOrUsed(prop.propId, prop.gameId);

    /// <summary>The player holds the prop now, or its use has already been recorded.</summary>
    public static bool HasPropOrUsed(PropId pid, GameId gid) => UserData.HasProp(pid) || UserData.GameIsUnLock(gid);

    public static void ShowSystemDialog(string title, string message) => AppUtil.ShowDialog(title, message);
    public static void CloseSystemDialog() => AppUtil.CloseDialog();
}
