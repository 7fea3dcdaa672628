using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Puts every piece of game-wide static state back as a fresh start finds it. Every boot and every
/// test host calls <see cref="All"/> just before the engine host boots (the boot then installs the
/// engine's own systems into the empty world); nothing resets statics piecemeal.
/// A type that gains a static field it changes at run time is listed in <see cref="resets"/> (or,
/// when the field is not game state, in <see cref="NotGameState"/>); a test finds any it misses.
/// </summary>
public static class TavReset
{
    // Order matters where one reset hooks into another's event: TavWindow's list is cleared before
    // GUIControl subscribes to it again.
    static readonly (Type type, Action reset)[] resets =
    {
        // the game's shell and its events
        (typeof(TavManager), TavManager.ResetForNewRun),
        (typeof(Tav), Tav.ResetStatics),
        (typeof(TavWindow), TavWindow.ResetWindowStatics),
        (typeof(GUIControl), GUIControl.Reset),
        (typeof(MessageBoard), MessageBoard.ResetStatics),
        (typeof(LanguageItem), LanguageItem.ResetStatics),
        (typeof(TavUIButton), TavUIButton.ResetStatics),
        (typeof(TavUIProgressBar), TavUIProgressBar.ResetStatics),
        (typeof(TavLogOutput), TavLogOutput.ResetStatics),
        (typeof(FontModule), FontModule.ResetStatics),
        (typeof(AudioSystem), AudioSystem.ResetStatics),
        (typeof(AudioSourceControll), AudioSourceControll.ResetStatics),
        // configuration and the store
        (typeof(Config), Config.ResetStatics),
        (typeof(BuildSwitches), BuildSwitches.ResetStatics),
        (typeof(ConfigManager), ConfigManager.Reset),
        (typeof(DataManager), DataManager.Reset),
        (typeof(PrefsFile), PrefsFile.Reset),
        (typeof(UserData), UserData.ResetForNewRun),
        (typeof(CacheData), CacheData.Clean),
        (typeof(AchievementManager), AchievementManager.ResetForNewRun),
        (typeof(TavTool), TavTool.ResetForNewRun),
        (typeof(FileControll), () => { FileControll.BeforeReplace = null; FileControll.ReadFault = null; }),
        (typeof(SaveDataForPC), () => SaveDataForPC.Clock = () => DateTime.Now),
        (typeof(ICloudManager), ICloudManager.ResetStatics),
        (typeof(GooglePlaySaveData), GooglePlaySaveData.ResetStatics),
        // levels
        (typeof(LevelControl), LevelControl.ResetStatics),
        (typeof(ObjectControl), ObjectControl.ResetStatics),
        (typeof(CheckPointManager), CheckPointManager.ResetStatics),
        (typeof(DialogUI), DialogUI.ResetStatics),
        (typeof(GuideManager), GuideManager.ResetStatics),
        (typeof(EffectManager), EffectManager.Reset),
        (typeof(CaptureManager), CaptureManager.ResetStatics),
        (typeof(TavDragInput), TavDragInput.ResetStatics),
        (typeof(MouseModelManager), MouseModelManager.ResetStatics),
        (typeof(BaseContentHO5A), BaseContentHO5A.ResetStatics),
        (typeof(SkAnimControl), SkAnimControl.Clear),
        // puzzles
        (typeof(ItemTE4A), ItemTE4A.ResetStatics),
        (typeof(PenItemFI2A), PenItemFI2A.ResetStatics),
        // developer tools
        (typeof(DevPanel), DevPanel.ResetStatics),
        // platforms, statistics and tracking
        (typeof(GooglePlayManager), GooglePlayManager.ResetStatics),
        (typeof(BSGameScripts), BSGameScripts.ResetStatics),
        (typeof(BiliBiliPlatform), BiliBiliPlatform.ResetStatics),
        (typeof(TapTapPCLoginFlow), TapTapPCLoginFlow.ResetStatics),
        (typeof(SteamControl), SteamControl.ResetStatics),
        (typeof(StatisticsTool), StatisticsTool.ResetStatics),
        (typeof(ChannelName), ChannelName.ResetInstance),
        (typeof(TrackingPointModule), TrackingPointModule.ResetStatics),
        // protection of minors
        (typeof(AntiSetting), AntiSetting.ResetInstance),
        (typeof(AntiClock), AntiClock.Reset),
        (typeof(AntiAddictionSystem), AntiAddictionSystem.ResetStatics),
        (typeof(AntiAddictionPrivacyWindow), AntiAddictionPrivacyWindow.ResetStatics),
        (typeof(AntiAddictionRegisterWindow), AntiAddictionRegisterWindow.ResetStatics),
        (typeof(AntiInputField), AntiInputField.ResetStatics),
        (typeof(PreventMystery), PreventMystery.ResetInstance),
    };

    /// <summary>
    /// Static fields that change but are not game state, as "Type.field": options of the process, wiring
    /// made once when the assembly loads, and fixed lookup tables.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string> NotGameState = new Dictionary<string, string>
    {
        ["Logo.fastSplash"] = "a command-line option, set before the boot",
        ["TavObject.CheckPointRegister"] = "wired once when the assembly loads",
        ["DataManager.quitHooked"] = "the flush on quit is added to the process's quit event once",
        ["BaseEffect.tweenGroup"] = "a source of group numbers, which need only be distinct",
        ["FileControll.tempCounter"] = "a source of temporary file names, which need only be distinct",
        ["AntiTexts.texts"] = "a fixed table",
        ["AntiUtil.provinces"] = "a fixed table",
    };

    internal static IEnumerable<Type> Covered => resets.Select(r => r.type);

    /// <summary>The world goes first (its objects let go of the statics as they are destroyed), then every manager.</summary>
    public static void All()
    {
        World.Reset();
        foreach (var (_, reset) in resets) reset();
        // the engine's switches that the game and its tests turn
        AppInfo.PlatformOverride = null;
        AppInfo.LanguageOverride = null;
        AppInfo.ReachabilityOverride = null;
        AppInfo.DeviceModelOverride = null;
        GuiSound.Volume = 1f;
        Screen.Width = 1920;
        Screen.Height = 1080;
    }
}
