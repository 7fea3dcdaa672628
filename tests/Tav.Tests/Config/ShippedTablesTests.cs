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
        Assert.NotEmpty(files);
        // With carriage returns, a line break inside a quoted text would come out doubled.
        var crlf = files.Where(p => File.ReadAllBytes(p).Contains((byte)'\r')).Select(Path.GetFileName).ToList();
        Assert.Empty(crlf);
    }

    [Fact]
    public void EveryDialogIdHasATextInEveryShippedLanguage()
    {
        using var f = new ConfigFixture();
        ConfigManager.Init();
        Assert.Empty(f.Logs.Errors);
        Assert.Contains(LanguageId.Chinese, ConfigManager.LanguageList.Values.Select(l => l.languageId));
        Assert.Contains(LanguageId.English, ConfigManager.LanguageList.Values.Select(l => l.languageId));

        var missing = new List<string>();
        foreach (var lang in ConfigManager.LanguageList.Values)
        {
            Assert.Equal(lang.languageId, ConfigManager.ChangeLanguage(lang.languageId));
            foreach (var id in Enum.GetValues<DialogId>().Where(d => d != DialogId.none))
                if (string.IsNullOrWhiteSpace(ConfigManager.GetDialogText(id))) missing.Add($"{lang.file}: {id}");
        }
        Assert.Empty(missing);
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
            Assert.True(Enum.IsDefined(a.id), $"achievement {a.id} is not an AchievementId");
            Assert.NotEqual("", ConfigManager.GetDialogText(a.title));
        }
    }
}
