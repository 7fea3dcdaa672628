/*
 * Checks that choosing a language reaches the stored setting, the labels, the figure's skeleton
 * and the objects that exist in a Chinese and another variant. The first test goes through the
 * real option screen by tapping; the others call LanguageActivation directly, on objects made for
 * the test. All of them start from a fresh shell, whose language is Chinese, and the expectations
 * depend on that starting point.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

public sealed class LanguageTests : IDisposable
{
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_language_button_relabels_the_visible_texts_and_is_stored()
    {
        GUIControl.ChangeSceneUI(ScreenName.Option);
        run.Frames(2);
        var chinese = Obj(Option + "/Window/Languages/Chinese").Get<LanguageItem>()!;
        var english = Obj(Option + "/Window/Languages/English").Get<LanguageItem>()!;
        Assert.Equal(LanguageId.Chinese, UserData.CurrentLanguage);
        Assert.True(chinese.isSelect);
        Assert.False(english.isSelect);
        Assert.Equal("设置", Text(Option + "/Window/Title"));
        Assert.Equal("MoOption_CN", Obj(Option + "/Figure").Get<SkeletonInstance>()!.skeletonData!.Name);

        run.Tap(Option + "/Window/Languages/English");
        Assert.Equal(LanguageId.English, UserData.CurrentLanguage);
        // Reads the raw stored entry as well as the property, because the choice is kept as a
        // number under the key's name.
        Assert.Equal((int)LanguageId.English, DataManager.GetData(UserKey.CurrentLanguage.ToString(), 0));
        Assert.True(english.isSelect);
        Assert.False(chinese.isSelect);
        Assert.False(Obj(Option + "/Window/Languages/Chinese/Selected").ActiveSelf);
        Assert.Equal("Options", Text(Option + "/Window/Title"));
        Assert.Equal("Back", Text(Option + "/Window/Back/Text"));
        Assert.Equal("MoOption_EN", Obj(Option + "/Figure").Get<SkeletonInstance>()!.skeletonData!.Name);

        // the selected button does nothing; the menu behind speaks the new language when it comes back
        int changes = 0;
        // Subscribed only after the switch to English, so the counter sees nothing but the second
        // tap on the button already selected.
        ConfigManager.On_LanguageChanged += () => changes++;
        run.Tap(Option + "/Window/Languages/English");
        Assert.Equal(0, changes);
        run.Tap(Option + "/Window/Back", 40);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.Equal("New Game", Text(Menu + "/Buttons/NewGame/Text"));

        // Goes back the other way, which shows that the labels are looked up anew on each change
        // and not just replaced once.
        GUIControl.ChangeSceneUI(ScreenName.Option);
        run.Frames(2);
        run.Tap(Option + "/Window/Languages/Chinese");
        Assert.Equal("设置", Text(Option + "/Window/Title"));
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(LanguageId.Chinese, true)]
    [InlineData(LanguageId.ChineseTraditional, true)]
    [InlineData(LanguageId.Alien, true)]
    [InlineData(LanguageId.English, false)]
    [InlineData(LanguageId.Japanese, false)]
    public void The_chinese_variant_shows_for_the_chinese_languages(LanguageId language, bool chinese) =>
        Assert.Equal(chinese, LanguageActivation.IsChinese(language));

    [Fact]
    public void Language_activation_follows_the_language_change()
    {
        var root = SceneObject.Create("Variants");
        var cn = SceneObject.Create("CN", root.Transform);
        var other = SceneObject.Create("Other", root.Transform);
        var act = root.Add<LanguageActivation>();
        act.chineseObj = cn;
        act.otherObj = other;
        run.Frames(1);
        // The first state is set by an explicit call. After the language is assigned below there
        // is neither a call nor a frame, so the objects must switch within the assignment itself.
        act.UpdateActiveState();
        Assert.True(cn.ActiveSelf);
        Assert.False(other.ActiveSelf);
        UserData.CurrentLanguage = LanguageId.English;
        Assert.False(cn.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }
}
