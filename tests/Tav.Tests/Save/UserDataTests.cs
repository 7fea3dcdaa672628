/*
 * Checks the stored player model by calling UserData and then reading the same values back from
 * DataManager under their key names. xUnit builds a new instance of the class for every test case,
 * so each one plays against its own SaveRun, and Dispose undoes the static language override
 * afterwards. Most tests are short sequences of calls whose events are gathered in a list and
 * compared in order. The two deletion tests share a path: PlayABit fills the save, StoredKeys
 * takes a snapshot of the key names, and the snapshot is compared with what the deletion leaves.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class UserDataTests : IDisposable
{
    readonly SaveRun run = new();

    /// <summary>
    /// The override is static and would outlive this instance, so a test that sets it would
    /// otherwise decide the language of the next one.
    /// </summary>
    public void Dispose()
    {
        AppInfo.LanguageOverride = null;
        run.Dispose();
    }

    /// <summary>
    /// Gives the cached key names without their user prefix, so they compare directly with names
    /// such as "Prop_Key". The cut goes by length alone: a key that lacks the prefix would come out
    /// mangled, or throw if it is shorter. A save must already be loaded.
    /// </summary>
    static HashSet<string> StoredKeys()
    {
        var prefix = "string_" + DataManager.UserId + "_";
        return PrefsFile.saveData!.cacheData.Keys.Select(k => k[prefix.Length..]).ToHashSet();
    }

    [Fact]
    public void Props_count_up_and_down_and_remember_they_were_held()
    {
        var events = new List<(PropId, int, int)>();
        UserData.On_PropChanged += (p, a, b) => events.Add((p, a, b));
        UserData.AddProp(PropId.Key);
        UserData.AddProp(PropId.Key);
        Assert.Equal(2, UserData.GetPropCount(PropId.Key));
        // Taking 5 from the 2 held stops at zero and is reported once, as (Key, 2, 0). The SetProp
        // to 0 that follows changes nothing and so adds no event, and PROP_NONE is ignored
        // altogether.
        UserData.DeleteProp(PropId.Key, 5);
        UserData.SetProp(PropId.Key, 0);
        UserData.AddProp(PropId.PROP_NONE);
        Assert.Equal(new[] { (PropId.Key, 0, 1), (PropId.Key, 1, 2), (PropId.Key, 2, 0) }, events);
        Assert.True(UserData.HadProp(PropId.Key));
        Assert.False(UserData.HasProp(PropId.Key));
        // An empty count stays stored as the text "0" instead of losing its key, and the HadProp
        // mark has a key of its own, which is how HadProp can be true while HasProp is false.
        Assert.Equal("0", DataManager.GetData("Prop_Key", ""));
        Assert.Equal("1", DataManager.GetData("HadProp_Key", ""));
        Assert.False(DataManager.HasData("Prop_PROP_NONE"));

        UserData.AddProp(PropId.Coin);
        // With true the list holds just the props in hand, so Key, back at zero, is missing. With
        // false it holds the whole enum with PROP_NONE first, so a new PropId member changes the
        // 37.
        Assert.Equal(new[] { PropId.Coin }, UserData.GetPropList(true));
        Assert.Equal(37, UserData.GetPropList(false).Length);
        Assert.Equal(PropId.PROP_NONE, UserData.GetPropList(false)[0]);
    }

    [Fact]
    public void Flags_raise_their_event_every_time_except_for_the_zero_member()
    {
        var events = new List<GameId>();
        UserData.On_UnlockGame += events.Add;
        // The zero member raises nothing and stores nothing. The other three calls each raise the
        // event, even the repeated unlock and the one that locks again; a listener gets only the
        // id and has to ask GameIsUnLock for the state.
        UserData.UnlockGame(GameId.GAME_NONE);
        UserData.UnlockGame(GameId.ShipLight);
        UserData.UnlockGame(GameId.ShipLight);
        UserData.UnlockGame(GameId.ShipLight, false);
        Assert.Equal(new[] { GameId.ShipLight, GameId.ShipLight, GameId.ShipLight }, events);
        Assert.False(UserData.GameIsUnLock(GameId.ShipLight));
        Assert.False(DataManager.HasData("Game_GAME_NONE"));
    }

    [Fact]
    public void Selection_release_reports_the_prop_and_keeps_it_until_the_bar_clears_it()
    {
        var released = new List<PropId>();
        UserData.On_UnSelectPropHandle += released.Add;
        // Nothing is selected yet, so this call reports nothing; otherwise the list would not
        // begin with Key. The later plain call reports Key but leaves it selected, and the call
        // with true empties the selection and reports PROP_NONE.
        UserData.CleanSelectProp();
        UserData.SelectProp(PropId.Key);
        UserData.CleanSelectProp();
        Assert.Equal(PropId.Key, UserData.SelectedProp);
        UserData.CleanSelectProp(true);
        Assert.Equal(PropId.PROP_NONE, UserData.SelectedProp);
        Assert.Equal(new[] { PropId.Key, PropId.PROP_NONE }, released);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, LanguageId.Chinese)]
    [InlineData(SystemLanguage.Swedish, LanguageId.English)]
    [InlineData(SystemLanguage.French, LanguageId.English)] // French has no texts: the fallback
    public void Language_follows_the_system_until_the_player_chooses(SystemLanguage system, LanguageId expected)
    {
        AppInfo.LanguageOverride = system;
        UserData.ResetForNewRun();
        Assert.Equal(LanguageId.Chinese, UserData.CurrentLanguage); // before Init
        // The second reset puts the state back to the one before Init, so that the check above
        // cannot influence what Init picks.
        UserData.ResetForNewRun();
        UserData.Init();
        Assert.Equal(expected, UserData.CurrentLanguage);
        UserData.SynchronizeUserData();
        // A language taken from the system is not written, even by a synchronise; the key appears
        // only once a choice has been made.
        Assert.False(DataManager.HasData("CurrentLanguage"));
    }

    [Fact]
    public void A_chosen_language_is_stored_only_when_it_can_be_shown()
    {
        AppInfo.LanguageOverride = SystemLanguage.English;
        UserData.Init();
        UserData.CurrentLanguage = LanguageId.Korean; // no table: stays English, nothing stored
        Assert.Equal(LanguageId.English, UserData.CurrentLanguage);
        Assert.False(DataManager.HasData("CurrentLanguage"));
        UserData.CurrentLanguage = LanguageId.Chinese;
        Assert.Equal(1001, DataManager.GetData("CurrentLanguage", 0));

        // A bad stored number never wins over the system language.
        DataManager.SetData("CurrentLanguage", 4242);
        // SetData goes round the CurrentLanguage property, so UserData has to be told to read the
        // store again before the bad number can have any effect.
        UserData.SynchronizeUserData();
        Assert.Equal(LanguageId.English, UserData.CurrentLanguage);
    }

    [Fact]
    public void Language_listeners_read_the_new_language()
    {
        AppInfo.LanguageOverride = SystemLanguage.Chinese;
        UserData.Init();
        var seen = new List<LanguageId>();
        // The event passes no language, so listeners read the property. The new value must
        // therefore be in place before the event is raised, or the list would show the old one.
        ConfigManager.On_LanguageChanged += () => seen.Add(UserData.CurrentLanguage);
        UserData.CurrentLanguage = LanguageId.English;
        UserData.CurrentLanguage = LanguageId.Korean; // not shipped: the system's Chinese instead
        Assert.Equal(new[] { LanguageId.English, LanguageId.Chinese }, seen);
        // Korean falls back to Chinese, which differs from the current English, so it counts as a
        // change: the event fires and the fallback's 1001 is stored, not Korean's number. When the
        // fallback equals the current language, nothing is stored.
        Assert.Equal(1001, DataManager.GetData("CurrentLanguage", 0));
    }

    [Fact]
    public void Flowers_count_only_real_ones_and_keep_utc_seconds()
    {
        // The none member counts neither as found nor in the total, so two calls give 1 of 21.
        UserData.SetFlowerFoundState(FlowerId.none, true);
        UserData.SetFlowerFoundState(FlowerId.RO2, true);
        Assert.Equal(1, UserData.FoundFlowerCount);
        Assert.Equal(21, UserData.TotalFlowerCount);
        Assert.False(DataManager.HasData("GrowFlower_Found_none"));

        // The clock is a replaceable delegate, which fixes "now" for the comparisons below. A
        // signed 32-bit number ends at 2,147,483,647, less than half of this value.
        UserData.UtcNowSeconds = () => 5_000_000_000; // past 2038: needs 64 bits
        UserData.SetFlowerTime(FlowerId.SE3, 4_999_999_000);
        Assert.Equal(4_999_999_000, UserData.GetFlowerTime(FlowerId.SE3));
        UserData.SetFlowerTime(FlowerId.SE3, 6_000_000_000); // clock set back since: counts as now
        Assert.Equal(5_000_000_000, UserData.GetFlowerTime(FlowerId.SE3));
        // A flower whose time was never set reads as 0.
        Assert.Equal(0, UserData.GetFlowerTime(FlowerId.HO1));
    }

    [Fact]
    public void Coins_pay_only_when_enough()
    {
        // With no coins the payment returns false and leaves the product unbought. With 2 coins
        // and a price of 1 it succeeds and marks the product itself; no separate SetProductBought
        // call is needed.
        Assert.False(UserData.PayProduct("HO1", 1));
        Assert.False(UserData.HasBoughtProduct("HO1"));
        UserData.AddCoin(2);
        Assert.True(UserData.PayProduct("HO1", 1));
        Assert.True(UserData.HasBoughtProduct("HO1"));
        // The setter turns a negative amount into 0.
        UserData.CoinCount = -5;
        Assert.Equal(0, UserData.CoinCount);
    }

    /// <summary>Fills every kind of key the model writes.</summary>
    static void PlayABit()
    {
        // The loops pass the zero members too, which are ignored for games, props and found
        // flowers. Not every enum name therefore becomes a key, and the deletion test has to
        // filter its expected names.
        foreach (var g in Enum.GetValues<GameId>()) UserData.UnlockGame(g);
        foreach (var a in Enum.GetValues<AnimationId>()) UserData.AnimationPlayed(a);
        foreach (var p in Enum.GetValues<PropId>()) UserData.AddProp(p);
        foreach (var e in Enum.GetValues<ExtraKey>()) UserData.SetExtraPropData(e, 1001);
        foreach (var f in Enum.GetValues<FlowerId>()) { UserData.SetFlowerTime(f, 100); UserData.SetFlowerFoundState(f, true); }
        foreach (var n in Enum.GetValues<NotePieceId>()) UserData.SetNotePieceState(n, NotePieceState.founded);
        UserData.CurrentLevel = "SE1";
        UserData.HasGameData = true;
        UserData.RandomSeed = 7;
        UserData.ReplayCount = 1;
        UserData.CoinCount = 3;
        UserData.SetProductBought("HO1", true);
        UserData.PushNotificationToggle = true;
        UserData.CurrentLanguage = LanguageId.English;
    }

    /// <summary>
    /// Builds key names the way the model does, from a prefix and the member name: PropId.Key with
    /// "Prop_" gives "Prop_Key".
    /// </summary>
    static IEnumerable<string> Names<T>(string prefix) where T : struct, Enum => Enum.GetNames<T>().Select(n => prefix + n);

    [Fact]
    public void New_game_deletes_exactly_the_play_keys_and_writes_at_once()
    {
        AppInfo.LanguageOverride = SystemLanguage.Chinese;
        UserData.Init();
        PlayABit();
        // Both the keys and the write count must be taken after PlayABit and before the deletion,
        // since they are the baseline for the checks below.
        var before = StoredKeys();
        int writes = run.Writes;
        int changed = 0;
        UserData.On_UserDataChanged += () => changed++;

        UserData.DeleteGameData();

        var expectedGone = Names<GameId>("Game_").Concat(Names<AnimationId>("Anim_")).Concat(Names<PropId>("Prop_"))
            .Concat(Names<ExtraKey>("PropExtra_")).Concat(Names<FlowerId>("GrowFlower_Time_"))
            .Append("CurrentLevel").Append("HasData").Where(k => before.Contains(k)).ToHashSet();
        // Comparing whole sets catches both mistakes: a key deleted that should have stayed, and a
        // key left behind or newly written.
        Assert.Equal(before.Except(expectedGone).ToHashSet(), StoredKeys());
        Assert.Empty(StoredKeys().Intersect(expectedGone));
        Assert.Contains("GrowFlower_Found_RO2", StoredKeys());
        Assert.Contains("NotePiece_Sun", StoredKeys());
        Assert.Contains("HadProp_Key", StoredKeys());
        // The file may still be on its way to disk, so wait before counting. All the deletions
        // together must cost a single write.
        DataManager.WaitForSave();
        Assert.Equal(writes + 1, run.Writes);
        Assert.Equal(1, changed);
        Assert.Equal(0, UserData.GetPropCount(PropId.Key));
        Assert.Equal(Tav.Game.Config.FIRST_LEVEL, UserData.CurrentLevel);
        // PlayABit set ReplayCount to 1 and a new game keeps it, so the next game is still a
        // second playthrough. ResetAllGameData below sets it to 0 and brings back first.
        Assert.Equal(TwicePlayType.twice, UserData.CurPlayingType);
    }

    [Fact]
    public void Reset_also_clears_replays_the_game_flag_and_note_pieces()
    {
        AppInfo.LanguageOverride = SystemLanguage.Chinese;
        UserData.Init();
        PlayABit();
        UserData.ResetAllGameData();
        var keys = StoredKeys();
        // The prefixes are matched at the start of the key, so "HadProp_" and "PropExtra_" names
        // are not covered by the "Prop_" check.
        Assert.DoesNotContain(keys, k => k.StartsWith("NotePiece_") || k.StartsWith("Game_") || k.StartsWith("Prop_"));
        Assert.DoesNotContain("HasData", keys);
        Assert.Equal(0, UserData.ReplayCount);
        Assert.Equal(TwicePlayType.first, UserData.CurPlayingType);
        // Found flowers, coins, purchases, the seed and the chosen language survive even the full
        // reset.
        Assert.Contains("GrowFlower_Found_RO2", keys);
        Assert.Contains("CoinCount", keys);
        Assert.Contains("BoughtProduct_HO1", keys);
        Assert.Contains("RandomSeed", keys);
        Assert.Contains("CurrentLanguage", keys);
    }
}
