/*
 * Exercises the language switch as scene text sees it: SceneLabel, FontModule and LanguageActive
 * following UserData.CurrentLanguage. Start comes first in each test; it loads small in-memory
 * tables and selects Chinese before the helpers build scene objects. Tests then run one frame
 * before reading a new label's text. After that a change of CurrentLanguage reaches an active
 * label at once, while an inactive one catches up when it is shown again.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

public class LocalizedLabelTests
{
    /// <summary>
    /// Languages share dialog files: 1001 and 1002 both read dialog_CN, 1003 and 1004 dialog_EN.
    /// The last three tables hold no rows but keep two headers, since a table with fewer columns is
    /// logged as not being a CSV.
    /// </summary>
    static Dictionary<string, string> Tables() => new()
    {
        ["language"] = "id,file,name\n1001,dialog_CN,简体中文\n1002,dialog_CN,繁體中文\n1003,dialog_EN,English\n1004,dialog_EN,日本語\n",
        ["dialog_CN"] = "id,dialog\n1001,新游戏\n1002,继续\n",
        ["dialog_EN"] = "id,dialog\n1001,New Game\n1002,Continue\n",
        ["level"] = "id,enable\n", ["achievement"] = "id,title\n", ["hint"] = "id,type\n",
    };

    static readonly FontAsset DefaultFont = FontAsset.Load("fonts/test-default");
    static readonly FontAsset EnglishFont = FontAsset.Load("fonts/test-english");

    /// <summary>
    /// Init runs once both font fields are filled; the module is then the one FontModule.Instance
    /// returns.
    /// </summary>
    static FontModule MakeFontModule(params FontData[] others)
    {
        var m = SceneObject.Create("Fonts").Add<FontModule>();
        m.defaultFontData = new FontData { font = DefaultFont, uiFont = DefaultFont };
        m.otherFontDatas = others;
        m.Init();
        return m;
    }

    static (SceneObject obj, TextRenderer text, SceneLabel label) MakeLabel(DialogId id)
    {
        var obj = SceneObject.Create("Label");
        var text = obj.Add<TextRenderer>();
        var label = obj.Add<SceneLabel>();
        label.dialogId = id;
        return (obj, text, label);
    }

    /// <summary>
    /// The caller owns the fixture and disposes it with using. Chinese is set after Init, when the
    /// tables are loaded, so tests start from a known language.
    /// </summary>
    static ConfigFixture Start()
    {
        var f = new ConfigFixture(Tables());
        ConfigManager.Init();
        UserData.CurrentLanguage = LanguageId.Chinese;
        return f;
    }

    [Fact]
    public void LabelFollowsTheLanguageAndCatchesUpWhenShownAgain()
    {
        using var f = Start();
        MakeFontModule(new FontData { languageId = LanguageId.English, font = EnglishFont, uiFont = EnglishFont });
        var (obj, text, label) = MakeLabel(DialogId.NewGameBtn);
        f.Host.Frames(1);
        Assert.Equal(("新游戏", DefaultFont), (text.Text, text.Font));

        UserData.CurrentLanguage = LanguageId.English;
        Assert.Equal(("New Game", EnglishFont), (text.Text, text.Font));
        Assert.Equal("New Game", label.CurrentText);

        obj.SetActive(false);
        UserData.CurrentLanguage = LanguageId.Chinese;
        // No update arrives while the object is inactive, so the English text is still there until
        // SetActive(true).
        Assert.Equal("New Game", text.Text);
        obj.SetActive(true);
        Assert.Equal(("新游戏", DefaultFont), (text.Text, text.Font));

        // A widget label on the object takes precedence over the text mesh.
        var widget = obj.Add<GuiLabel>();
        // The first label stays on the object with NewGameBtn, so Continue in the widget has to
        // come from this second one.
        var second = obj.Add<SceneLabel>();
        second.dialogId = DialogId.ContinueBtn;
        UserData.CurrentLanguage = LanguageId.English;
        Assert.Equal(("Continue", EnglishFont), (widget.Text, widget.Font));
        Assert.Equal("Continue", second.CurrentText);

        SceneObject.Destroy(obj);
        f.Host.Frames(1);
        UserData.CurrentLanguage = LanguageId.English; // a destroyed label no longer listens
        Assert.Empty(f.Logs.Errors);
    }

    [Fact]
    public void CodeTextsSurviveLanguageChangesButFontsFollow()
    {
        using var f = Start();
        // uiFont is left unset here; the text mesh takes font.
        MakeFontModule(new FontData { languageId = LanguageId.English, font = EnglishFont });
        var (_, text, label) = MakeLabel(DialogId.none);
        f.Host.Frames(1);
        label.ChangeText("3/5");
        UserData.CurrentLanguage = LanguageId.English;
        Assert.Equal(("3/5", EnglishFont), (text.Text, text.Font));

        // A text shown by string id is replaced by dialogId's text on the next change.
        label.ChangeDialog(DialogId.NewGameBtn);
        label.ChangeDialog("1002");
        Assert.Equal("Continue", text.Text);
        // The string overload changes only what is shown; dialogId stays NewGameBtn, so Chinese
        // brings 新游戏 and not 继续.
        Assert.Equal(DialogId.NewGameBtn, label.dialogId);
        UserData.CurrentLanguage = LanguageId.Chinese;
        Assert.Equal("新游戏", text.Text);
    }

    [Fact]
    public void DuplicateFontEntriesKeepTheFirst()
    {
        using var f = Start();
        var first = new FontData { languageId = LanguageId.English, font = EnglishFont };
        // The two entries carry different fonts, so the result tells which one was kept.
        var m = MakeFontModule(first, new FontData { languageId = LanguageId.English, font = DefaultFont });
        Assert.Same(first, m.GetFontData(LanguageId.English));
        Assert.Same(EnglishFont, m.GetFontByLanguage(LanguageId.English));
        // Korean has no entry, so the default's uiFont is returned.
        Assert.Same(DefaultFont, m.GetFontUIFontByLanguage(LanguageId.Korean));
        Assert.Same(m, FontModule.Instance);
        Assert.Single(f.Logs.Errors, e => e.Text == FontModule.DuplicateFontError);
    }

    [Fact]
    public void WithoutFontsTheTextStillFollows()
    {
        using var f = Start();
        var custom = FontAsset.Load("fonts/test-custom");
        var (_, text, _) = MakeLabel(DialogId.ContinueBtn);
        text.Font = custom;
        f.Host.Frames(1);
        UserData.CurrentLanguage = LanguageId.English;
        Assert.Equal(("Continue", custom), (text.Text, text.Font));
    }

    [Theory]
    [InlineData(LanguageId.Chinese, true)]
    [InlineData(LanguageId.ChineseTraditional, true)]
    [InlineData(LanguageId.English, false)]
    [InlineData(LanguageId.Japanese, false)]
    public void LanguageActiveShowsTheMatchingItem(LanguageId language, bool match)
    {
        using var f = Start();
        UserData.CurrentLanguage = language;
        var root = SceneObject.Create("Switch");
        // The root stays inactive until the fields are filled, so LanguageActive has its ids and
        // items when activation makes it choose.
        root.SetActive(false);
        var matchItem = SceneObject.Create("Match", root.Transform);
        var otherItem = SceneObject.Create("Other", root.Transform);
        var la = root.Add<LanguageActive>();
        la.matchLanguageIds = new[] { LanguageId.Chinese, LanguageId.ChineseTraditional };
        la.matchItem = matchItem;
        la.otherItem = otherItem;
        root.SetActive(true);
        Assert.Equal((match, !match), (matchItem.ActiveSelf, otherItem.ActiveSelf));
    }
}
