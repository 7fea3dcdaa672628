/*
 * xUnit turns each scene file that SceneNames finds into its own test case, and each case gets a
 * new TestHost. The case builds the scene, checks its doors first, then gathers the dialog ids and
 * looks each one up in each configured language.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

/// <summary>Every shipped scene loads, every door leads to a level that exists, every line a speaker says has a text.</summary>
public sealed class SceneIntegrityTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    public static IEnumerable<object[]> SceneNames() =>
        Directory.GetFiles(Path.Combine(Assets.Root, "scenes"), "*.json")
            .Select(f => new object[] { Path.GetFileNameWithoutExtension(f) }).OrderBy(n => (string)n[0]);

    /// <summary>
    /// Inactive objects are included, so a door or speaker that starts hidden is checked too.
    /// </summary>
    static IEnumerable<T> All<T>(Scene scene) where T : class =>
        scene.Roots.SelectMany(r => r.FindAllInChildren<T>(includeInactive: true));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_loads_and_its_doors_and_lines_resolve(string name)
    {
        var scene = SceneLoader.Build(name); // throws with file, object path and reason on any broken reference

        // Door targets hold bare codes, so "TEST3" is looked up as scene "LevelTEST3". An empty
        // code is skipped and counts as no target.
        foreach (var door in All<Door>(scene))
            foreach (var target in new[] { door.normalLevel, door.unlockLevel })
                foreach (var code in new[] { target.defaultLevel, target.twicePlayLevel })
                    if (!string.IsNullOrEmpty(code))
                        Assert.True(SceneLoader.SceneExists("Level" + code), $"{name}: {door.Owner.Transform.Path} leads to missing level {code}");

        // An entry's dialogs field is a comma-separated id list: "5102, 5103" gives two ids,
        // trimmed, with empty pieces dropped.
        var ids = All<DialogTrigger>(scene)
            .Where(d => d.dialogData != null)
            .SelectMany(d => d.dialogData!.dialogDatas.SelectMany(s => s.dialogDatas))
            .SelectMany(e => e.dialogs.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Distinct().ToList();
        if (ids.Count == 0) return;
        ConfigManager.Init();
        foreach (var lang in ConfigManager.LanguageList.Values.Select(l => l.languageId).Distinct())
        {
            // Comparing the returned language with the requested one keeps the lookups below from
            // passing on another language's texts.
            Assert.Equal(lang, ConfigManager.ChangeLanguage(lang));
            foreach (var id in ids)
                Assert.False(string.IsNullOrEmpty(ConfigManager.GetDialogText(id)), $"{name}: line {id} has no {lang} text");
        }
    }
}
