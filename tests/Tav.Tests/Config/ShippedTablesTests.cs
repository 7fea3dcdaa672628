/*
 * Runs the shipped tables through the game's own ConfigManager, so a gap in the data fails a test.
 * Each test opens a ConfigFixture without passing tables, and calls ConfigManager.Init where it
 * needs loaded configuration. From there the tests follow ids from one table to another, such as a
 * hint or achievement to its dialog text, and look at the fixture's log for load errors.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

/// <summary>Checks on the tables the game ships under assets/Config.</summary>
public class ShippedTablesTests
{
    [Fact]
    public void TablesUseLineFeedLineEnds()
    {
        using var f = new ConfigFixture();
        var files = Directory.GetFiles(Path.Combine(Assets.Root, "Config"), "*.csv");
        // Without this an empty folder would pass the check below.
        Assert.NotEmpty(files);
        // With carriage returns, a line break inside a quoted text would come out doubled.
        var crlf = files.Where(p => File.ReadAllBytes(p).Contains((byte)'\r')).Select(Path.GetFileName).ToList();
        Assert.Empty(crlf);
    }

    [Fact]
    public void EveryDialogIdAndPropHasATextInEveryShippedDialogFile()
    {
        using var f = new ConfigFixture();
        ConfigManager.Init();
        // Checked before the dialog files are read one by one, so a load error shows up as itself
        // and not as missing texts.
        Assert.Empty(f.Logs.Errors);

        // Every dialog file on disk, and every file the language table names, must be complete.
        var files = Directory.GetFiles(Path.Combine(Assets.Root, "Config"), "dialog_*.csv")
            .Select(p => Path.GetFileNameWithoutExtension(p))
            .Union(ConfigManager.LanguageList.Values.Select(l => l.file))
            .ToList();
        Assert.Contains("dialog_CN", files);
        Assert.True(files.Count >= 2, "an English dialog file ships beside the Chinese one");

        // GetPropName gives the dialog id of a prop's name, so props and plain dialogs go through
        // one list; the two none values are left out.
        var wanted = Enum.GetValues<DialogId>().Where(d => d != DialogId.none)
            .Concat(Enum.GetValues<PropId>().Where(p => p != PropId.PROP_NONE).Select(ConfigManager.GetPropName))
            .ToList();
        var missing = new List<string>();
        foreach (var file in files)
        {
            // A new map per file keeps a text in one language from hiding a gap in another. Keys
            // are the numeric id as a string.
            var map = new Dictionary<string, DialogVO>();
            ConfigManager.ReadCSV("Config/" + file, csv => ConfigManager.InitDialogCfg(csv, map));
            foreach (var id in wanted)
                if (!map.TryGetValue(((int)id).ToString(), out var vo) || string.IsNullOrWhiteSpace(vo.dialog))
                    missing.Add($"{file}: {id} ({(int)id})");
        }
        Assert.Empty(missing);
        Assert.Empty(f.Logs.Errors);
    }

    [Fact]
    public void EveryShippedLanguageLoads()
    {
        using var f = new ConfigFixture();
        ConfigManager.Init();
        Assert.Contains(LanguageId.Chinese, ConfigManager.LanguageList.Values.Select(l => l.languageId));
        Assert.Contains(LanguageId.English, ConfigManager.LanguageList.Values.Select(l => l.languageId));
        foreach (var lang in ConfigManager.LanguageList.Values)
        {
            // ChangeLanguage returns a language id, which must be the one asked for; the button
            // text below then probes the dialog table.
            Assert.Equal(lang.languageId, ConfigManager.ChangeLanguage(lang.languageId));
            Assert.NotEqual("", lang.name);
            Assert.NotEqual("", ConfigManager.GetDialogText(DialogId.NewGameBtn));
        }
        Assert.Empty(f.Logs.Errors);
    }

    [Fact]
    public void ShippedTablesLoadWithoutErrors()
    {
        using var f = new ConfigFixture();
        ConfigManager.Init();
        Assert.Empty(f.Logs.Errors);
        Assert.True(ConfigManager.GetLevelConfig(Game.Config.FIRST_LEVEL).inited);
        Assert.True(ConfigManager.GetLevelConfig(Game.Config.TeachLevel).inited);
        Assert.NotEmpty(ConfigManager.AchievementList);
        foreach (var a in ConfigManager.AchievementList.Values)
        {
            // An enum can hold a number that names no member, so a wrong id needs this explicit
            // check.
            Assert.True(Enum.IsDefined(a.id), $"achievement {a.id} is not an AchievementId");
            Assert.NotEqual("", ConfigManager.GetDialogText(a.title));
            Assert.NotEqual("", ConfigManager.GetDialogText(a.desc));
        }
        var hints = new CSV(Assets.LoadText("Config/hint"));
        // Guards the loop, which would pass with no rows.
        Assert.NotEqual(0, hints.Count);
        foreach (var id in hints.LineDatas.Select(r => r["id"]))
        {
            var h = ConfigManager.GetHintConfig(id);
            Assert.True(h.inited, $"hint {id} did not load");
            Assert.True(Enum.IsDefined(h.type), $"hint {id}: type {(int)h.type}");
            Assert.NotEqual("", ConfigManager.GetDialogText(h.dialogId));
        }
    }
}
