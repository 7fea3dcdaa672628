/*
 * Collects the code points used by the tables and by the scene and template files, and looks each
 * one up in the default font. Missing ones are gathered and reported together, each with a file
 * that contains it, so one run shows what the font lacks.
 */
using System.Text;
using SkiaSharp;
using Tav.Desktop;
using Tav.Engine;
using Xunit;

namespace Tav.WindowTests;

/// <summary>A character the font lacks draws as nothing: every character of the tables and scene files must be in the shipped font.</summary>
public class FontCoverageTests
{
    [Fact]
    public void Every_table_and_scene_character_has_a_glyph_in_the_shipped_font()
    {
        var file = FontAsset.Default.FilePath;
        Assert.True(file != null, $"shipped font not found: {FontAsset.DefaultPath} under {Assets.Root}");
        using var face = SKTypeface.FromFile(file);
        Assert.NotNull(face);
        var cps = new SortedSet<int>(FontCache.TableCodepoints());
        Assert.Contains((int)'A', cps);
        // Guards against a pass on almost no input, for example when the tables were not found.
        Assert.True(cps.Count > 200, $"only {cps.Count} characters found in {Assets.Root}/Config");
        // Runes keep a surrogate pair together as one character. Control characters and the byte
        // order mark are left out, as they need no glyph.
        foreach (var f in SceneFiles())
            foreach (var r in File.ReadAllText(f, Encoding.UTF8).EnumerateRunes())
                if (r.Value >= 32 && r.Value != 0xFEFF) cps.Add(r.Value);

        var missing = new List<string>();
        foreach (var cp in cps)
        {
            var ch = char.ConvertFromUtf32(cp);
            // Glyph 0 is the font's "missing character" entry.
            if (face.GetGlyphs(ch).All(g => g == 0)) missing.Add($"U+{cp:X4} '{ch}' ({Where(cp)})");
        }
        Assert.True(missing.Count == 0, $"{missing.Count} characters without a glyph in {Path.GetFileName(file)}:\n" + string.Join("\n", missing.Take(40)));
    }

    /// <summary>
    /// Folders that do not exist are dropped first, because EnumerateFiles throws on them.
    /// </summary>
    static IEnumerable<string> SceneFiles() =>
        new[] { "scenes", "templates" }.Select(d => Path.Combine(Assets.Root, d)).Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.json", SearchOption.AllDirectories));

    /// <summary>
    /// Reads the files again for each call, which is acceptable as it runs only for missing
    /// characters.
    /// </summary>
    static string Where(int cp)
    {
        var ch = char.ConvertFromUtf32(cp);
        foreach (var f in Directory.EnumerateFiles(Path.Combine(Assets.Root, "Config"), "*.csv").Concat(SceneFiles()))
            if (File.ReadAllText(f, Encoding.UTF8).Contains(ch, StringComparison.Ordinal)) return Path.GetFileName(f);
        return "built-in punctuation";
    }
}
