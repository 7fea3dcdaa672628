/*
 * Starts the whole game headlessly through ShellRun and checks what a player would find:
 * registered screens, the login's hand-over to the menu, the language and the save. The game keeps
 * its state in statics such as GUIControl, TavManager and UserData, so each test builds its own
 * run and reads those statics after starting it. With mainScene set to false the test calls Start
 * itself and can look at the state before the first frame or change settings first. Frames then
 * drives the game on.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Shell;

public class MainSceneTests
{
    /// <summary>
    /// Together with Windows this is the full expected set: the counts are compared with
    /// GUIControl's own, so a screen added to the main scene must be added here too.
    /// </summary>
    static readonly ScreenName[] Scenes = { ScreenName.Login, ScreenName.Menu, ScreenName.Game, ScreenName.Intro, ScreenName.Option,
        ScreenName.About, ScreenName.Trophy, ScreenName.Flower, ScreenName.Dust };
    static readonly ScreenName[] Windows = { ScreenName.Alert, ScreenName.Hint, ScreenName.Map, ScreenName.Capture, ScreenName.Notebook,
        ScreenName.YoungWindow, ScreenName.AgeTipWindow, ScreenName.AntiAddictionRegister, ScreenName.AntiAddictionWarningWindow,
        ScreenName.AntiAddictionPrivacyWindow, ScreenName.AntiAddictionPrivacyDetailWindow };

    [Fact]
    public void HeadlessStartRegistersEveryScreenHidden()
    {
        // The start is left to the test because ShellRun's default also runs a frame, and by then
        // the login scene would no longer be hidden.
        using var run = new ShellRun(mainScene: false);
        Assert.True(run.Host.Host.Start());

        // created, not yet past its first frame: every screen registered and hidden
        Assert.True(TavManager.Inited);
        foreach (var name in Scenes)
        {
            var s = GUIControl.GetScene(name);
            Assert.NotNull(s);
            Assert.False(s!.IsOpened);
            // ActiveInHierarchy also takes the parents into account, so this asks whether the
            // screen is really visible, not only whether its own flag is set.
            Assert.False(s.Owner.ActiveInHierarchy, name + " is shown");
        }
        foreach (var name in Windows)
        {
            var w = GUIControl.GetWindow(name);
            Assert.NotNull(w);
            Assert.False(w!.IsOpened);
            Assert.False(w.Owner.ActiveInHierarchy, name + " is shown");
        }
        Assert.Equal(Scenes.Length, GUIControl.scenes.Count);
        Assert.Equal(Windows.Length, GUIControl.windows.Count);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);

        var manager = TavManager.Current!;
        Assert.NotNull(manager.darkModal);
        Assert.False(manager.darkModal!.Owner.ActiveSelf);
        Assert.NotNull(manager.camreaFade);
        // the gesture recogniser and its relay to scene objects live below the manager
        Assert.NotNull(manager.Owner.FindInChildren<GestureRecognizer>());
        Assert.NotNull(manager.Owner.FindInChildren<TavFinger>());
        Assert.Equal(60, GameTime.TargetFrameRate);
        // the level controller's module start made the tables and the language ready
        Assert.True(ConfigManager.Inited);
        Assert.Equal(LanguageId.Chinese, UserData.CurrentLanguage);

        run.Frames(3);
        // the first frame opens the login scene, which signs in offline and hands over to the menu
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.True(GUIControl.GetScene(ScreenName.Menu)!.Owner.ActiveInHierarchy);
        // Login was open for a moment on the way, so this also proves that the hand-over closed
        // it.
        Assert.All(Scenes.Where(s => s != ScreenName.Menu), s => Assert.False(GUIControl.GetScene(s)!.Owner.ActiveInHierarchy));
        Assert.Equal(5.4f, manager.CameraOrthographicSize, 3);
        Assert.Equal(Enum.GetValues<AudioId>().Length - 1, AudioSystem.Instance!.audios.Count);   // every id but None
        Assert.All(AudioSystem.Instance.audios, c => Assert.NotNull(c));
        Assert.Empty(run.Logs.Errors);
    }
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, LanguageId.Chinese, "新游戏")]
    [InlineData(SystemLanguage.Swedish, LanguageId.English, "New Game")]
    [InlineData(SystemLanguage.Japanese, LanguageId.English, "New Game")] // no Japanese texts ship
    public void HeadlessStartFollowsTheSystemLanguage(SystemLanguage system, LanguageId expected, string newGame)
    {
        using var run = new ShellRun(mainScene: false);
        // Must come after the ShellRun constructor, which sets the override to Chinese, and before
        // Start, which the game's language follows.
        AppInfo.LanguageOverride = system;
        Assert.True(run.Host.Host.Start());
        run.Frames(3);

        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.Equal(expected, UserData.CurrentLanguage);
        Assert.Equal(newGame, ConfigManager.GetDialogText(DialogId.NewGameBtn));
        // the system's language is followed, not stored: a later system change is followed too
        Assert.False(DataManager.HasData("CurrentLanguage"));
        Assert.Empty(run.Logs.Errors);
    }
    [Fact]
    public void TwoStartsOnOneDataFolderShareTheSave()
    {
        // The test names the folder itself, so TestHost does not count it as its own and the
        // second host's start does not sweep it away. Deleting it is therefore up to the finally
        // block.
        var dir = Path.Combine(Path.GetTempPath(), "tav-two-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposing the first run resets the statics, so what the second run reads back can
            // only have come from the data folder.
            using (var first = new ShellRun(dataDir: dir))
            {
                first.Frames(3);
                Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
                UserData.AddProp(PropId.Key);
                UserData.CurrentLevel = "SE1";
                // ShellRun sets the system language to Chinese in both runs, so English in the
                // second one shows that a chosen language is stored and wins over the system's.
                UserData.CurrentLanguage = LanguageId.English;
                AppInfo.Quit();
            }
            using (var second = new ShellRun(dataDir: dir))
            {
                second.Frames(3);
                Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
                Assert.Equal(1, UserData.GetPropCount(PropId.Key));
                Assert.Equal("SE1", UserData.CurrentLevel);
                Assert.Equal(LanguageId.English, UserData.CurrentLanguage);
                Assert.Equal("New Game", ConfigManager.GetDialogText(DialogId.NewGameBtn));
                Assert.Empty(second.Logs.Errors);
            }
        }
        finally
        {
            // A folder that is still in use must not hide the test's own result, so an IOException
            // is dropped here.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
