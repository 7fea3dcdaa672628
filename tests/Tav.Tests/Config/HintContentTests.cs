using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

/// <summary>With hints switched on, every hint of the table can be shown: its text in each language and each picture it may ask for.</summary>
public sealed class HintContentTests
{
    /// <summary>The pictures a hint row may show: one per puzzle variant, one per play-through, else one.</summary>
    static IEnumerable<string> Pictures(HintVO h) => h.type switch
    {
        HintType.randomGame => Enumerable.Range(1, 3).Select(n => h.resourceId + "_" + n),
        HintType.twiceGame or HintType.twiceProp => Enumerable.Range(1, 2).Select(n => h.resourceId + "_" + n),
        _ => new[] { h.resourceId },
    };

    static bool IsGame(HintVO h) => h.type is HintType.game or HintType.randomGame or HintType.twiceGame;

    // the size is read without parsing; a picture the rasteriser cannot parse draws as nothing
    static string? Unreadable(string file)
    {
        if (!file.EndsWith(".svg", StringComparison.Ordinal)) return null;
        try { System.Xml.Linq.XDocument.Load(file); return null; }
        catch (System.Xml.XmlException e) { return e.Message; }
    }

    static bool Built(string level)
    {
        var scene = Assets.LoadText("scenes/" + TavManager.LevelScenePrefix + level);
        return scene != null && !System.Text.RegularExpressions.Regex.IsMatch(scene.Text, "\"name\"\\s*:\\s*\"stand-in\"");
    }

    [Fact]
    public void Every_hint_has_its_text_in_both_languages_and_every_picture_it_can_show()
    {
        using var f = new ConfigFixture();
        ConfigManager.Init();
        Tav.Game.Config.SupportHint = true;
        var ids = new CSV(Assets.LoadText("Config/hint")).LineDatas.Select(r => r["id"]).ToList();
        Assert.Contains("1019", ids);
        var missing = new List<string>();
        int checkedGames = 0;
        foreach (var id in ids)
        {
            var h = ConfigManager.GetHintConfig(id);
            // a puzzle's pictures come with its level; one not built yet (no scene, or a stand-in) has nothing to hint at
            if (IsGame(h) && !Built(id)) continue;
            if (IsGame(h)) checkedGames++;
            foreach (var lang in new[] { LanguageId.Chinese, LanguageId.English })
            {
                ConfigManager.ChangeLanguage(lang);
                var text = ConfigManager.GetDialogText(h.dialogId);
                if (string.IsNullOrWhiteSpace(text)) missing.Add($"{id}: no {lang} text ({(int)h.dialogId})");
            }
            foreach (var pic in Pictures(h))
            {
                var img = IsGame(h) ? ConfigManager.GetGameHintTexture<ImageAsset>(pic) : ConfigManager.GetPropHintTexture<ImageAsset>(pic);
                if (img == null || img.Width <= 0 || img.Height <= 0) missing.Add($"{id}: no picture {(IsGame(h) ? "Hint/Game/" : "Hint/Prop/")}{pic}");
                else if (Unreadable(img.FilePath!) is { } why) missing.Add($"{id}: picture {pic} does not parse: {why}");
            }
        }
        Assert.True(checkedGames >= 19, $"only {checkedGames} puzzle hints have a level");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
