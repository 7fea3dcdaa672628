using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Playthrough;

/// <summary>
/// The walkthrough file (tests/walkthrough) as a player meets it: from the logo with an empty data
/// folder, by taps only, both play-throughs; between them the HUD menu, continue, and a restart.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    ShellRun run = new(mainScene: false);
    WalkthroughPlayer walk;

    public PlaythroughTests()
    {
        // the new game's seed comes from the shared random source: fixed here, every run draws the same
        // puzzle variants and the same wait for Ending2's landing
        Rng.Seed(WalkSeed);
        walk = new WalkthroughPlayer(run);
    }

    const int WalkSeed = 2026;

    public void Dispose()
    {
        Logo.fastSplash = false;
        run.Dispose();
    }

    void BootFromLogo()
    {
        Assert.True(SceneLoading.Load("Logo"));
        run.Until(() => SceneLoading.ActiveSceneName == "MainScene" && GUIControl.currentScene == ScreenName.Menu, 60 * 10);
        run.Frames(40);                                  // the fade from dark
    }

    void ChooseLanguage(LanguageId language, string optionsTitle)
    {
        run.Tap(Menu + "/Buttons/Options", 60);
        Assert.Equal(ScreenName.Option, GUIControl.currentScene);
        run.Tap(Option + "/Window/Languages/" + language, 4);
        Assert.Equal(optionsTitle, Text(Option + "/Window/Title"));
        run.Tap(Option + "/Window/Back", 40);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
    }

    void Continue(string level)
    {
        Assert.True(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);
        walk.Run($"tap @Scenes/Menu/Buttons/Continue\nlevel {level}");
    }

    /// <summary>
    /// Chinese plays the whole walkthrough; English the slice's first play-through, enough to show the
    /// texts follow the language without playing the game twice in every run.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.Chinese, "设置", "新游戏", true)]
    [InlineData(LanguageId.English, "Options", "New Game", false)]
    public void Both_play_throughs_from_the_logo_by_taps(LanguageId language, string optionsTitle, string newGame, bool whole)
    {
        BootFromLogo();
        Assert.False(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);
        ChooseLanguage(language, optionsTitle);
        Assert.Equal(newGame, Text(Menu + "/Buttons/NewGame/Text"));

        var first = WalkthroughScript.Load(1);
        walk.Play(whole ? first : first.TakeWhile(s => s.File == "slice.walk"));
        var visits = walk.Visits;
        Assert.Equal(language, UserData.CurrentLanguage);
        string reached = LevelControl.CurrentLevel;
        if (GUIControl.currentScene == ScreenName.Menu)
        {
            // the first ending ends on the menu: continue goes back up to the cockpit
            Assert.True(UserData.GameIsUnLock(GameId.UF4A_Game));
            reached = "UF4";
            Continue(reached);
        }

        // the HUD's menu button, then continue: the level as it was left
        walk.Run("tap @Scenes/Game/TopLeft/Group/Menu\ntap @Windows/Alert/Panel/Confirm\nscreen Menu\nwait 0.7");
        Continue(reached);

        // and after a restart from the same data folder, with the language kept over the system one
        Assert.Empty(run.Logs.Errors);
        var dataDir = run.Host.DataDir;
        DataManager.SaveNow();
        run.Dispose();
        run = new ShellRun(mainScene: false, dataDir: dataDir);
        walk = new WalkthroughPlayer(run);
        Logo.fastSplash = true;
        BootFromLogo();
        Assert.Equal(language, UserData.CurrentLanguage);
        Assert.Equal(newGame, Text(Menu + "/Buttons/NewGame/Text"));
        Continue(reached);
        if (!whole) { Assert.Empty(run.Logs.Errors); return; }

        walk.Play(2);
        Assert.Equal(TwicePlayType.twice, UserData.CurPlayingType);
        Assert.True(AchievementManager.GetInstance().IsFinish(AchievementId.AirShipOnLand_Ending));   // the landing, years later
        Assert.Empty(run.Logs.Errors);
        AssertMusicAsDesigned(visits.Concat(walk.Visits));
    }

    /// <summary>Each level the walkthrough entered plays the music its entry in docs/world.md names (a close-up, its room's).</summary>
    static void AssertMusicAsDesigned(IEnumerable<LevelVisit> visits)
    {
        var doc = File.ReadAllText(Path.Combine(WalkthroughScript.RepoRoot, "docs", "world.md"));
        var designed = System.Text.RegularExpressions.Regex.Matches(doc, @"^### (\S+) — [^\n]*· `(\w+Music)`", System.Text.RegularExpressions.RegexOptions.Multiline)
            .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
        Assert.Contains("HO5", designed.Keys);
        var wrong = new List<string>();
        foreach (var v in visits)
        {
            if (!designed.TryGetValue(v.Level, out var music) && !designed.TryGetValue(Game.Config.ExchangeLevelPoint(v.Level), out music)) continue;
            if (v.Music?.Contains("EndMusic", StringComparison.Ordinal) == true) continue;   // an ending's music goes on over the levels of its way home
            var clip = AudioSystem.GetAudioWith(Enum.Parse<AudioId>(music));
            Assert.NotNull(clip);
            if (v.Music != clip.Name) wrong.Add($"{v.Level} (play-through {v.PlayThrough}): {v.Music ?? "nothing"}, not {music}");
        }
        Assert.True(wrong.Count == 0, "music: " + string.Join("; ", wrong.Distinct()));
    }
}
