/*
 * Checks ConfigManager's lookups, error handling and language choice against small CSV tables.
 * SmallTables returns a new dictionary on each call, so a test can replace or remove a table
 * without touching the others. ConfigFixture writes the dictionary to a temporary assets root,
 * after which the test calls Init and looks at results and logs. Good and bad rows share the
 * tables, so changing a row can shift the counts other tests expect.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

public class ConfigManagerTests
{
    /// <summary>
    /// Bad cells are planted on purpose: "many" and "bogus" in achievement, "x4004" and "two" in
    /// hint. The language table also lists French without a dialog_FR table, which the fallback
    /// test relies on.
    /// </summary>
    static Dictionary<string, string> SmallTables() => new()
    {
        ["level"] = "id,enable\nRO1,1\nSE1,0\nTE1,false\n,1\n",
        ["language"] = "id,file,name\n1001,dialog_CN,简体中文\n1003,dialog_EN,English\n1006,dialog_FR,Français\n",
        ["achievement"] = "id,title,desc,type,order\n1,3001,3101,0,2\nFoundFish_SE2_2,3002,3102,hide,4\n3,3003,3103,1,many\n4,3004,3104,bogus,1\n",
        ["hint"] = "id,dialogId,resourceId,type\nSE2A,4001,SE2A,1\nTE2,hintSkipBtn,TE2,0\nTE4,x4004,TE4,1\nTE5,4005,TE5,two\n",
        ["dialog_CN"] = "id,dialog\n1001,新游戏\n2001,第一行[n]第二行\n",
        ["dialog_EN"] = "id,dialog\n1001,New Game\n2001,one[n]two\n",
    };

    [Fact]
    public void LookupsOfEachTable()
    {
        using var f = new ConfigFixture(SmallTables());
        ConfigManager.Init();

        Assert.True(ConfigManager.GetLevelConfig("RO1").inited);
        Assert.False(ConfigManager.GetLevelConfig("SE1").inited); // enable "0": looks absent
        Assert.True(ConfigManager.GetLevelConfig("TE1").enable);  // only "0" disables
        // An unknown id gives a config whose inited is false, so callers test that flag.
        Assert.False(ConfigManager.GetLevelConfig("XX9").inited);
        // The table has four rows, one of them disabled and one without an id, and exactly one of
        // the four is left out of the list.
        Assert.Equal(3, ConfigManager.LevelList.Count);

        var en = ConfigManager.GetLanguageConfig(LanguageId.English);
        Assert.Equal(("dialog_EN", "English", LanguageId.English), (en.file, en.name, en.languageId));

        // This row's id and type are written as enum names, while the next lookup finds a row
        // keyed by the number 1.
        var a = ConfigManager.GetAchievementConfig(AchievementId.FoundFish_SE2_2);
        Assert.Equal((AchievementType.hide, 4, "3002"), (a.type, a.order, a.title));
        Assert.Equal(2, ConfigManager.GetAchievementConfig((AchievementId)1).order);

        Assert.True(ConfigManager.HasHintConfig("SE2A"));
        var h = ConfigManager.GetHintConfig("TE2");
        // The same holds for hints: this dialog id is a name and type 0 reads as prop, while SE2A
        // below gives its dialog id as a number.
        Assert.Equal((DialogId.hintSkipBtn, HintType.prop, "TE2"), (h.dialogId, h.type, h.resourceId));
        Assert.Equal((DialogId)4001, ConfigManager.GetHintConfig("SE2A").dialogId);

        Assert.False(ConfigManager.GetHintConfig("nope").inited);
        Assert.True(f.Logs.Contains(ConfigManager.MissingHintWarning + "nope"));

        // Chinese by default, "[n]" a line break, unknown ids empty.
        Assert.Equal("新游戏", ConfigManager.GetDialogText(DialogId.NewGameBtn));
        Assert.Equal("第一行\n第二行", ConfigManager.GetDialogText("2001"));
        // dialog_CN has no row for this id, and the answer is an empty string, not null.
        Assert.Equal("", ConfigManager.GetDialogText(DialogId.FailSave));
        // The temporary root holds no table of prop names, so this result has to come from the id
        // alone.
        Assert.Equal((DialogId)10001, ConfigManager.GetPropName((PropId)1001));
    }

    [Fact]
    public void BadValuesSkipTheirRowWithALog()
    {
        using var f = new ConfigFixture(SmallTables());
        ConfigManager.Init();

        Assert.False(ConfigManager.GetAchievementConfig((AchievementId)3).inited);
        Assert.False(ConfigManager.GetAchievementConfig((AchievementId)4).inited);
        Assert.False(ConfigManager.HasHintConfig("TE4"));
        Assert.False(ConfigManager.HasHintConfig("TE5"));
        // Filtered by prefix, so errors about other matters, such as absent tables, do not disturb
        // the count.
        var bad = f.Logs.Errors.Where(e => e.Text.StartsWith(ConfigManager.BadValueError)).Select(e => e.Text).ToList();
        // One per planted cell: order "many", type "bogus", dialog id "x4004" and type "two". The
        // level row without an id and the enable value "false" must not add to it.
        Assert.Equal(4, bad.Count);
        Assert.Contains(bad, t => t.Contains("\"many\""));
        Assert.Contains(bad, t => t.Contains("\"x4004\""));
    }

    [Fact]
    public void MissingColumnsReadAsEmptyAndMissingTablesAreEmpty()
    {
        var tables = SmallTables();
        // Replaced before the fixture is created, because its constructor is what writes the
        // files.
        tables["achievement"] = "id,title\n1,3001\n";
        tables.Remove("hint");
        using var f = new ConfigFixture(tables);
        ConfigManager.Init();

        var a = ConfigManager.GetAchievementConfig((AchievementId)1);
        Assert.True(a.inited);
        // Absent columns take defaults: empty text, order 0 and the normal type, with the row
        // still counted as loaded.
        Assert.Equal(("", 0, AchievementType.normal), (a.desc, a.order, a.type));
        // A missing table is logged by its path, and lookups in it then answer as for an unknown
        // id.
        Assert.True(f.Logs.Contains(ConfigManager.MissingCsvError + "Config/hint"));
        Assert.False(ConfigManager.HasHintConfig("SE2A"));
    }

    [Fact]
    public void ChangeLanguageReloadsTextsAndRaisesTheEventOnce()
    {
        using var f = new ConfigFixture(SmallTables());
        ConfigManager.Init();
        int raised = 0;
        string seen = "";
        // Reads a text inside the callback, so seen shows what was loaded at the moment of the
        // event; a check after ChangeLanguage returned would miss an event raised too early.
        ConfigManager.On_LanguageChanged += () => { raised++; seen = ConfigManager.GetDialogText(DialogId.NewGameBtn); };

        Assert.Equal(LanguageId.English, ConfigManager.ChangeLanguage(LanguageId.English));
        Assert.Equal(1, raised);
        Assert.Equal("New Game", seen); // texts are loaded before listeners hear of it
        Assert.Equal("one\ntwo", ConfigManager.GetDialogText((DialogId)2001));

        // The Chinese copy for developer tools leaves the current texts alone.
        Assert.Equal("新游戏", ConfigManager.FakeReadDialogCfg()["1001"].dialog);
        Assert.Equal("New Game", ConfigManager.GetDialogText(DialogId.NewGameBtn));
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheOthers()
    {
        using var f = new ConfigFixture(SmallTables());
        ConfigManager.Init();
        bool second = false;
        // The throwing listener is added first on purpose: a plain multicast call stops at the
        // first exception, which would leave second false.
        ConfigManager.On_LanguageChanged += () => throw new InvalidOperationException("boom");
        ConfigManager.On_LanguageChanged += () => second = true;
        ConfigManager.ChangeLanguage(LanguageId.English);
        Assert.True(second);
        // The exception is not swallowed silently; its message has to reach the log.
        Assert.True(f.Logs.Contains("boom"));
    }

    // Requested language, system language, shipped languages → the language loaded.
    [Theory]
    [InlineData(LanguageId.Japanese, SystemLanguage.ChineseSimplified, "CN,EN", LanguageId.Chinese)]
    [InlineData(LanguageId.Japanese, SystemLanguage.Swedish, "CN,EN", LanguageId.English)]
    [InlineData(LanguageId.Korean, SystemLanguage.Japanese, "CN,EN", LanguageId.English)]   // system language not shipped either
    [InlineData(LanguageId.French, SystemLanguage.German, "CN,EN", LanguageId.English)]     // row present, dialog file missing
    [InlineData(LanguageId.Japanese, SystemLanguage.German, "CN", LanguageId.Chinese)]
    [InlineData((LanguageId)4242, SystemLanguage.English, "CN,EN", LanguageId.English)]
    [InlineData(LanguageId.None, SystemLanguage.English, "CN,EN", LanguageId.English)]
    [InlineData(LanguageId.English, SystemLanguage.Chinese, "CN,EN", LanguageId.English)]
    public void UnservedLanguagesFallBack(LanguageId requested, SystemLanguage system, string shipped, LanguageId expected)
    {
        // The cases fix the order of choice: the requested language, then the system's, then
        // English, then Chinese. Japanese on a Chinese system gives Chinese although English is
        // shipped, and Japanese on a German system gives Chinese once English is gone.
        var tables = SmallTables();
        // The language table keeps its English row, so this is a language that is listed but has
        // no texts to load.
        if (!shipped.Contains("EN")) tables.Remove("dialog_EN");
        using var f = new ConfigFixture(tables, system);
        ConfigManager.Init();

        // Asked before the change, so the resolver has to reach the answer without help from
        // ChangeLanguage, which must then agree.
        Assert.Equal(expected, ConfigManager.ResolveLanguage(requested));
        Assert.Equal(expected, ConfigManager.ChangeLanguage(requested));
        // Reading a text proves that the matching dialog table was loaded, not just that the right
        // id was returned.
        Assert.Equal(expected == LanguageId.Chinese ? "新游戏" : "New Game", ConfigManager.GetDialogText(DialogId.NewGameBtn));
    }

    [Fact]
    public void NoLoadableLanguageKeepsTheTextsAndSaysSo()
    {
        var tables = SmallTables();
        // The dialog tables are still there, but no row names them any more, so no language can be
        // served.
        tables.Remove("language");
        using var f = new ConfigFixture(tables);
        int raised = 0;
        // Subscribed ahead of Init, so an event raised during Init would be counted too.
        ConfigManager.On_LanguageChanged += () => raised++;
        ConfigManager.Init();
        Assert.Equal(LanguageId.None, ConfigManager.ChangeLanguage(LanguageId.English));
        Assert.Equal(0, raised);
        Assert.Equal("", ConfigManager.GetDialogText(DialogId.NewGameBtn));
        Assert.True(f.Logs.Contains(ConfigManager.MissingCsvError + "Config/language"));
    }

    [Theory]
    [InlineData("1003", LanguageId.English)]
    [InlineData("English", LanguageId.English)]
    [InlineData("hintSkipBtn", DialogId.hintSkipBtn)]
    [InlineData("92024", DialogId.hintSkipBtn)]
    [InlineData("4001", (DialogId)4001)]
    public void EnumsParseFromNameOrNumber(string text, object expected)
    {
        // The type of the boxed expected value picks the parser: LanguageId goes through the
        // generic TryParseEnum, DialogId through ExchangeDialogId.
        if (expected is LanguageId l) { Assert.True(ConfigManager.TryParseEnum<LanguageId>(text, out var v)); Assert.Equal(l, v); }
        else Assert.Equal((DialogId)expected, ConfigManager.ExchangeDialogId(text));
    }

    /// <summary>
    /// Enum.TryParse by itself accepts a comma-separated list of names and combines their values,
    /// so the third row checks that such text is turned down. The last row requires names to match
    /// in case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nope")]
    [InlineData("NewGameBtn,ContinueBtn")]
    [InlineData("newgamebtn")]
    public void JunkIsNotADialogId(string text) => Assert.Equal(DialogId.none, ConfigManager.ExchangeDialogId(text));
}
