/*
 * Keeps the player's progress and settings in DataManager, each stored value under a string key
 * that is either a prefix plus a name or the bare name of a UserKey member. Prop, coin, level and
 * replay getters read the store once and then answer from static fields, where -1, an empty string
 * or a missing dictionary entry means "not read yet". Their setters change the cache first, then
 * the store, so a listener told afterwards already reads the new value. Code that removes keys
 * behind the caches has to finish with CleanCache or SynchronizeUserData, or the old values go on
 * being served.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The player's progress and settings. Every value is one store key made of a prefix and an
/// enumeration member's name; small caches keep the values read every frame.
/// </summary>
public static class UserData
{
    /// <summary>
    /// The prefixes are part of the save format: after a change to one, values stored under the old
    /// text are no longer found and read as their defaults. They also keep equal member names of
    /// different enumerations apart.
    /// </summary>
    public const string GameKeyPrefix = "Game_";
    public const string AnimKeyPrefix = "Anim_";
    public const string PropKeyPrefix = "Prop_";
    public const string HadPropKeyPrefix = "HadProp_";
    public const string PropExtraKeyPrefix = "PropExtra_";
    public const string NotePieceKeyPrefix = "NotePiece_";
    public const string ProductBoughtKeyPrefix = "BoughtProduct_";
    public const string FlowerKeyPrefix = "GrowFlower_";

    /// <summary>
    /// Empty means not read yet; the CurrentLevel getter then goes to the store.
    /// </summary>
    static string currentLevel = "";
    static LanguageId currentLanguage = LanguageId.None;
    static readonly Dictionary<PropId, int> propList = new();
    static readonly Dictionary<PropId, bool> getPropList = new();
    static PropId selectedProp = PropId.PROP_NONE;
    /// <summary>
    /// -1 means not read yet, which 0 could not express because 0 is a real count. The same mark is
    /// used for coinCount.
    /// </summary>
    static int replayCount = -1;
    static int coinCount = -1;
    static bool canPushNotification;

    public static event Action? On_UserPropertyChanged;
    public static event Action? On_UserDataChanged;
    public static event Action<bool>? On_PushNotificationState;
    public static event Action<GameId>? On_UnlockGame;
    public static event Action<PropId, int, int>? On_PropChanged;
    public static event Action<PropId>? On_SelectPropHandle;
    public static event Action<PropId>? On_UnSelectPropHandle;
    public static event Action<FlowerId>? On_FlowerFoundedHandle;

    /// <summary>
    /// Enumeration names are fetched once and reused to build the key lists for deletion. Since the
    /// member names are the stored keys, renaming a member cuts it off from its saved value.
    /// </summary>
    static readonly string[] gameNames = Enum.GetNames<GameId>();
    static readonly string[] animNames = Enum.GetNames<AnimationId>();
    static readonly string[] propNames = Enum.GetNames<PropId>();
    static readonly string[] extraNames = Enum.GetNames<ExtraKey>();
    static readonly string[] flowerNames = Enum.GetNames<FlowerId>();
    static readonly string[] noteNames = Enum.GetNames<NotePieceId>();
    static readonly PropId[] allProps = Enum.GetValues<PropId>();
    static readonly FlowerId[] allFlowers = Enum.GetValues<FlowerId>();

    /// <summary>The flower clock: whole seconds since 1970-01-01 UTC. Replaceable in tests.</summary>
    internal static Func<long> UtcNowSeconds = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static long NowSeconds => UtcNowSeconds();

    // ---- Life cycle -------------------------------------------------------------------------

    public static void Init() => ReloadData();
    public static void ReloadData() => ReloadData(false);

    public static void ReloadData(bool changeConfig)
    {
        // The language comes first because its last log line reads ReplayCount and may fill that
        // cache; CleanCache then empties it again with the rest.
        ReloadLanguage(changeConfig);
        CleanCache();
    }

    /// <summary>Settles the language: the stored choice, else the system's, never one the tables cannot show.</summary>
    public static void ReloadLanguage(bool changeConfig)
    {
        // The language is stored as the number of its LanguageId member, so renumbering that
        // enumeration would change the meaning of existing saves.
        var stored = (LanguageId)DataManager.GetData(UserKey.CurrentLanguage.ToString(), 0);
        Log.Info("之前语言：" + stored);
        var lang = stored == LanguageId.None ? GetDefaultLanguageId() : stored;
        var resolved = ConfigManager.ResolveLanguage(lang);
        // When the tables can resolve nothing, lang keeps the stored or system choice instead of
        // becoming None.
        if (resolved != LanguageId.None) lang = resolved;
        Log.Info("当前语言：" + lang + " SystemLanguage:" + AppInfo.SystemLanguage);
        // With changeConfig the property setter stores the language and tells ConfigManager to
        // switch. Without it only the field is set: nothing is written and ConfigManager is not
        // told.
        if (changeConfig) CurrentLanguage = lang;
        else currentLanguage = lang;
        Log.Info("当前周目：" + CurPlayingType);
    }

    /// <summary>
    /// Puts each cache back to its "not read yet" mark, so the next getter reads the store again.
    /// The selected prop is lost here, as it exists only in memory; the language and the
    /// notification switch are left as they are.
    /// </summary>
    public static void CleanCache()
    {
        AchievementManager.GetInstance().CleanCache();
        replayCount = -1;
        coinCount = -1;
        selectedProp = PropId.PROP_NONE;
        currentLevel = "";
        propList.Clear();
        getPropList.Clear();
        CacheData.Clean();
    }

    /// <summary>
    /// Listeners are told only after the caches are empty, so whatever they read in response comes
    /// fresh from the store.
    /// </summary>
    public static void SynchronizeUserData()
    {
        ReloadData(true);
        On_UserDataChanged?.Invoke();
    }

    public static void BasePropertyChanged() => On_UserPropertyChanged?.Invoke();

    /// <summary>
    /// A system language without its own line falls back to English, so the result is never None.
    /// </summary>
    public static LanguageId GetDefaultLanguageId() => AppInfo.SystemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageId.Chinese,
        SystemLanguage.ChineseTraditional => LanguageId.ChineseTraditional,
        SystemLanguage.French => LanguageId.French,
        SystemLanguage.German => LanguageId.German,
        SystemLanguage.Japanese => LanguageId.Japanese,
        SystemLanguage.Korean => LanguageId.Korean,
        SystemLanguage.Portuguese => LanguageId.Portuguese,
        SystemLanguage.Russian => LanguageId.Russian,
        SystemLanguage.Spanish => LanguageId.Spanish,
        _ => LanguageId.English,
    };

    /// <summary>Forgets every cache, listener and setting of this run (a new run in the same process).</summary>
    internal static void ResetForNewRun()
    {
        // These fields are not covered by CleanCache, so they are reset one by one here.
        currentLanguage = LanguageId.None;
        canPushNotification = false;
        UtcNowSeconds = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Static events outlive the objects that subscribed; setting them to null drops the
        // listeners of the previous run, which would otherwise still be called.
        On_UserPropertyChanged = null;
        On_UserDataChanged = null;
        On_PushNotificationState = null;
        On_UnlockGame = null;
        On_PropChanged = null;
        On_SelectPropHandle = null;
        On_UnSelectPropHandle = null;
        On_FlowerFoundedHandle = null;
        AchievementManager.ResetForNewRun();
        CleanCache();
    }

    // ---- Game flags and animations ----------------------------------------------------------

    public static void UnlockGame(GameId gameId) => UnlockGame(gameId, true);

    /// <summary>
    /// The event goes out on each call except for GAME_NONE, also when unLock is false or the flag
    /// already had that value. It carries only the id, so a listener that needs the state asks
    /// GameIsUnLock.
    /// </summary>
    public static void UnlockGame(GameId gameId, bool unLock)
    {
        if (gameId == GameId.GAME_NONE) return;
        DataManager.SetData(GetGameKey(gameId.ToString()), unLock);
        On_UnlockGame?.Invoke(gameId);
    }

    public static bool GameIsUnLock(GameId gameId) => DataManager.GetData(GetGameKey(gameId.ToString()), false);

    public static void AnimationPlayed(AnimationId animId) => AnimationPlayed(animId, true);
    public static void AnimationPlayed(AnimationId animId, bool played) => DataManager.SetData(GetAnimKey(animId.ToString()), played);
    public static bool IsAnimationPlayed(AnimationId animId) => DataManager.GetData(GetAnimKey(animId.ToString()), false);

    // ---- Props ------------------------------------------------------------------------------

    public static int GetPropCount(PropId propId)
    {
        // The first read of a prop puts its count in propList, including a 0 for a prop never
        // stored, and later calls no longer touch the store.
        if (propList.TryGetValue(propId, out var n)) return n;
        n = DataManager.GetData(GetPropKey(propId.ToString()), 0);
        propList[propId] = n;
        return n;
    }

    /// <summary>
    /// The single path for changing a prop count: AddProp and DeleteProp end here. A negative count
    /// is stored as 0; with 2 held, DeleteProp(id, 5) asks for -3, stores 0 and reports the change
    /// as 2 to 0. An unchanged count writes nothing and raises no event.
    /// </summary>
    public static void SetProp(PropId propId, int count)
    {
        if (propId == PropId.PROP_NONE) return;
        int old = GetPropCount(propId);
        int now = count < 0 ? 0 : count;
        if (old == now) return;
        // The cache is updated before the event below, so a listener calling GetPropCount or
        // HasProp gets the new count.
        propList[propId] = now;
        // The "had" mark is set once a count is above zero and is not taken back when the count
        // falls to 0, so HadProp still answers true for a prop that was used up.
        if (count > 0) SetHadProp(propId, true);
        DataManager.SetData(GetPropKey(propId.ToString()), now);
        On_PropChanged?.Invoke(propId, old, now);
    }

    public static void DeleteProp(PropId propId, int num) => SetProp(propId, GetPropCount(propId) - num);
    public static void DeleteProp(PropId propId) => SetProp(propId, 0);
    /// <summary>
    /// Adding is deleting a negative number: with 1 held, AddProp(id, 2) becomes DeleteProp(id, -2)
    /// and so SetProp(id, 3).
    /// </summary>
    public static void AddProp(PropId propId, int num) => DeleteProp(propId, -num);
    public static void AddProp(PropId propId) => AddProp(propId, 1);
    public static bool HasProp(PropId propId) => GetPropCount(propId) > 0;

    public static bool HadProp(PropId propId)
    {
        if (getPropList.TryGetValue(propId, out var had)) return had;
        had = DataManager.GetData(GetHadPropKey(propId.ToString()), false);
        getPropList[propId] = had;
        return had;
    }

    public static void SetHadProp(PropId propId, bool value)
    {
        // Comparing through HadProp also loads the stored mark, so an unchanged mark costs no
        // write.
        if (propId == PropId.PROP_NONE || value == HadProp(propId)) return;
        getPropList[propId] = value;
        DataManager.SetData(GetHadPropKey(propId.ToString()), value);
    }

    public static PropId[] GetPropList(bool onlyHave)
    {
        // A copy is returned because allProps is shared; a caller changing the array would
        // otherwise alter later lists. This full list includes PROP_NONE.
        if (!onlyHave) return (PropId[])allProps.Clone();
        return allProps.Where(HasProp).ToArray();
    }

    public static int GetExtraPropData(ExtraKey key) => DataManager.GetData(GetPropExtraKey(key.ToString()), 0);
    public static void SetExtraPropData(ExtraKey key, int pId) => DataManager.SetData(GetPropExtraKey(key.ToString()), pId);

    // ---- Selection (not stored) -------------------------------------------------------------

    public static PropId SelectedProp => selectedProp;

    public static void SelectProp(PropId prop)
    {
        if (selectedProp != prop) selectedProp = prop;
    }

    /// <summary>
    /// Only raises the event; selectedProp does not change until SelectProp is called.
    /// </summary>
    public static void SendSelectProp(PropId prop) => On_SelectPropHandle?.Invoke(prop);

    public static void CleanSelectProp() => CleanSelectProp(false);

    /// <summary>
    /// Without a selection there is nothing to undo and no event goes out. With now false the field
    /// keeps its value, and the event names the prop that is still selected.
    /// </summary>
    public static void CleanSelectProp(bool now)
    {
        if (selectedProp == PropId.PROP_NONE) return;
        if (now) SelectProp(PropId.PROP_NONE);
        On_UnSelectPropHandle?.Invoke(selectedProp);
    }

    // ---- Flowers ----------------------------------------------------------------------------

    /// <summary>
    /// When the flower started growing, in whole seconds since 1970-01-01 UTC (0 = not started).
    /// A start in the future (a clock set back) is moved to now and kept, so growth goes on from
    /// there instead of waiting for the clock to catch up.
    /// </summary>
    public static long GetFlowerTime(FlowerId flowerId)
    {
        // The time is kept as text; text that is no whole number counts as 0, meaning not started.
        var text = DataManager.GetData(GetFlowerTimeKey(flowerId.ToString()), "0");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)) t = 0;
        if (t > 0)
        {
            long now = NowSeconds;
            // This read can therefore write: with 5000 stored and the clock at 3000, it stores and
            // returns 3000. Later reads then measure growth from 3000.
            if (t > now)
            {
                t = now;
                SetFlowerTime(flowerId, t);
            }
        }
        return t;
    }

    public static void SetFlowerTime(FlowerId flowerId, long time) =>
        DataManager.SetData(GetFlowerTimeKey(flowerId.ToString()), time.ToString(CultureInfo.InvariantCulture));

    public static bool GetFlowerFoundState(FlowerId flowerId) =>
        flowerId != FlowerId.none && DataManager.GetData(GetFlowerFoundKey(flowerId.ToString()), false);

    public static void SetFlowerFoundState(FlowerId flowerId, bool found)
    {
        // "none" is no flower: it must never count towards the collection.
        if (flowerId == FlowerId.none) return;
        // Repeating the same state stops here, so the event below marks only the step from not
        // found to found, once per flower until the state is cleared.
        if (found == GetFlowerFoundState(flowerId)) return;
        DataManager.SetData(GetFlowerFoundKey(flowerId.ToString()), found);
        if (found) On_FlowerFoundedHandle?.Invoke(flowerId);
    }

    /// <summary>
    /// Removes both the clock and the found mark of each flower, then saves at once and raises
    /// On_UserDataChanged by way of DeleteGameData.
    /// </summary>
    public static void CleanFlowerFoundStates()
    {
        var keys = new List<string>();
        foreach (var name in flowerNames)
        {
            keys.Add(GetFlowerTimeKey(name));
            keys.Add(GetFlowerFoundKey(name));
        }
        DeleteGameData(keys);
    }

    /// <summary>
    /// Counted from the store on each call, without a cache, so it needs no reset after a deletion.
    /// </summary>
    public static int FoundFlowerCount => allFlowers.Count(f => f != FlowerId.none && GetFlowerFoundState(f));
    /// <summary>
    /// One less than the members because "none" is no flower; FoundFlowerCount leaves it out too,
    /// so a full collection gives equal numbers.
    /// </summary>
    public static int TotalFlowerCount => allFlowers.Length - 1;

    // ---- Note pieces ------------------------------------------------------------------------

    public static NotePieceState GetNotePieceState(NotePieceId pieceId) =>
        (NotePieceState)DataManager.GetData(GetNotePieceKey(pieceId.ToString()), 0);

    /// <summary>
    /// The state is stored as its number, so the values of NotePieceState must stay as they are for
    /// old saves to keep their meaning.
    /// </summary>
    public static void SetNotePieceState(NotePieceId pieceId, NotePieceState state)
    {
        if (pieceId == NotePieceId.none) return;
        if (GetNotePieceState(pieceId) == state) return;
        DataManager.SetData(GetNotePieceKey(pieceId.ToString()), (int)state);
    }

    /// <summary>
    /// Only deletes the keys: no save and no On_UserDataChanged. ResetAllGameData calls it before
    /// DeleteGameData, which does both.
    /// </summary>
    public static void DeleteAllNoteState() => JustDeleteGameData(noteNames.Select(GetNotePieceKey).ToList());

    // ---- Coins and coin-bought hints --------------------------------------------------------

    public static int CoinCount
    {
        get
        {
            if (coinCount == -1) coinCount = DataManager.GetData(UserKey.CoinCount.ToString(), 0);
            return coinCount;
        }
        set
        {
            // Clamped before the comparison, so -5 is treated as 0. While the cache still holds -1
            // no clamped value can equal it, and a set before the first read is always written.
            if (value < 0) value = 0;
            if (value == coinCount) return;
            coinCount = value;
            DataManager.SetData(UserKey.CoinCount.ToString(), value);
        }
    }

    public static void AddCoin(int coin) => CoinCount = CoinCount + coin;

    /// <summary>
    /// Too few coins returns false and changes nothing; an exact amount is enough, so 30 coins pay
    /// a price of 30 and leave 0. The bought mark is set only after the coins are taken.
    /// </summary>
    public static bool PayProduct(string id, int coin)
    {
        if (CoinCount < coin) return false;
        CoinCount -= coin;
        SetProductBought(id, true);
        return true;
    }

    public static bool HasBoughtProduct(string id) => DataManager.GetData(GetProductBoughtKey(id), false);
    public static void SetProductBought(string id, bool value) => DataManager.SetData(GetProductBoughtKey(id), value);

    // ---- User values ------------------------------------------------------------------------

    public static string CurrentLevel
    {
        get
        {
            // Without a stored level the first one is returned and cached but not written, so the
            // key appears only once a level is set.
            if (string.IsNullOrEmpty(currentLevel))
                currentLevel = DataManager.GetData(UserKey.CurrentLevel.ToString(), Config.FIRST_LEVEL);
            return currentLevel;
        }
        set
        {
            value ??= "";
            if (value == currentLevel) return;
            currentLevel = value;
            DataManager.SetData(UserKey.CurrentLevel.ToString(), value);
        }
    }

    public static LanguageId CurrentLanguage
    {
        get
        {
            // Used before ReloadLanguage has settled anything; the choice stays in memory and is
            // not stored.
            if (currentLanguage == LanguageId.None) currentLanguage = LanguageId.Chinese;
            return currentLanguage;
        }
        set
        {
            if (value == currentLanguage) return;
            // The tables decide what can be shown; only a language they can load is kept and stored.
            var applied = ConfigManager.ResolveLanguage(value);
            if (applied == LanguageId.None)
            {
                // The previous language stays in force and in the store, since neither has been
                // touched at this point.
                ConfigManager.ChangeLanguage(value); // logs why nothing can be shown
                return;
            }
            // The model holds the new language before the tables announce it, so listeners read the new one.
            if (applied != currentLanguage)
            {
                currentLanguage = applied;
                DataManager.SetData(UserKey.CurrentLanguage.ToString(), (int)applied);
            }
            // Also reached when the requested language resolves to the one already held: nothing
            // is stored then, but ConfigManager still gets the request.
            ConfigManager.ChangeLanguage(value);
            Log.Info("当前语言：" + applied);
        }
    }

    public static int ReplayCount
    {
        get
        {
            // Read from the store once; CleanCache brings back -1 and with it a new read.
            if (replayCount == -1) replayCount = DataManager.GetData(UserKey.ReplayCount.ToString(), 0);
            return replayCount;
        }
        set
        {
            if (value == replayCount) return;
            replayCount = value;
            DataManager.SetData(UserKey.ReplayCount.ToString(), value);
        }
    }

    /// <summary>
    /// A replay count of 0 or less is the first play-through; from 1 upwards it is the second, so 3
    /// replays still give "twice".
    /// </summary>
    public static TwicePlayType CurPlayingType => ReplayCount <= 0 ? TwicePlayType.first : TwicePlayType.twice;

    public static bool HasGameData
    {
        get => DataManager.GetData(UserKey.HasData.ToString(), false);
        set => DataManager.SetData(UserKey.HasData.ToString(), value);
    }

    public static int RandomSeed
    {
        get => DataManager.GetData(UserKey.RandomSeed.ToString(), 0);
        set
        {
            DataManager.SetData(UserKey.RandomSeed.ToString(), value);
            Log.Info("随机种子:" + value);
        }
    }

    public static bool PushNotificationToggle
    {
        get => canPushNotification;
        set
        {
            if (value == canPushNotification) return;
            canPushNotification = value;
            DataManager.SetData(UserKey.PushNotification.ToString(), value, false);
            On_PushNotificationState?.Invoke(value);
        }
    }

    // ---- Deletion ---------------------------------------------------------------------------

    /// <summary>What a new game removes: flags, played animations, prop counts and spots, flower clocks, level, game flag.</summary>
    public static List<string> DeleteKeys
    {
        // Builds a new list on each call, so a caller may change it. Not in it, and so kept by a
        // new game: "had" marks, found flowers, note pieces, coins, bought products, the replay
        // count and the settings.
        get
        {
            var keys = new List<string>(gameNames.Length + animNames.Length + propNames.Length + extraNames.Length + flowerNames.Length + 2);
            foreach (var n in gameNames) keys.Add(GetGameKey(n));
            foreach (var n in animNames) keys.Add(GetAnimKey(n));
            foreach (var n in propNames) keys.Add(GetPropKey(n));
            foreach (var n in extraNames) keys.Add(GetPropExtraKey(n));
            foreach (var n in flowerNames) keys.Add(GetFlowerTimeKey(n));
            keys.Add(UserKey.CurrentLevel.ToString());
            keys.Add(UserKey.HasData.ToString());
            return keys;
        }
    }

    /// <summary>
    /// The caches are not touched: a prop count already read stays visible until CleanCache runs.
    /// </summary>
    public static void JustDeleteGameData(List<string> keys)
    {
        foreach (var key in keys) DataManager.DeleteData(key);
    }

    public static void DeleteGameData(List<string> keys)
    {
        // The order matters: the keys go first, the store is saved without them, and only then are
        // caches dropped and listeners told. Dropping the caches earlier would let a read in
        // between bring back a value about to be deleted.
        JustDeleteGameData(keys);
        DataManager.SaveNow();
        SynchronizeUserData();
    }

    public static void DeleteGameData() => DeleteGameData(DeleteKeys);

    public static void ResetAllGameData()
    {
        // The replay count is not among DeleteKeys, so it is set to 0 by hand. Doing this and the
        // note pieces first lets the single save inside DeleteGameData cover them, and listeners
        // told at its end already see the first play-through.
        ReplayCount = 0;
        HasGameData = false;
        DeleteAllNoteState();
        DeleteGameData();
    }

    // ---- Key builders -----------------------------------------------------------------------

    public static string GetGameKey(string name) => GameKeyPrefix + name;
    public static string GetAnimKey(string name) => AnimKeyPrefix + name;
    public static string GetPropKey(string name) => PropKeyPrefix + name;
    public static string GetHadPropKey(string name) => HadPropKeyPrefix + name;
    public static string GetPropExtraKey(string name) => PropExtraKeyPrefix + name;
    public static string GetNotePieceKey(string name) => NotePieceKeyPrefix + name;
    public static string GetProductBoughtKey(string id) => ProductBoughtKeyPrefix + id;
    public static string ExchangeFlowerKey(string name) => FlowerKeyPrefix + name;
    /// <summary>
    /// Clock and found mark share the flower prefix and differ in the middle part: the name X gives
    /// GrowFlower_Time_X here and GrowFlower_Found_X below.
    /// </summary>
    public static string GetFlowerTimeKey(string name) => ExchangeFlowerKey("Time_" + name);
    public static string GetFlowerFoundKey(string name) => ExchangeFlowerKey("Found_" + name);
}
