/*
 * Checks achievement progress and the on-screen board that announces completions. The first test
 * works on the game-state model alone: reports go through the manager to the stored "Achievement_"
 * keys, and a static event records each completion. The other two boot the whole shell, since the
 * board needs running frames to take entries from its queue. In those, unlocks and found flowers
 * fill the queue, and advancing frames shows it.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Level;

/// <summary>Achievement progress in the save, and the board that announces completions one at a time.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// Asks for the instance on every use, so no test holds on to a manager from an earlier world.
    /// </summary>
    static AchievementManager M => AchievementManager.GetInstance();

    [Fact]
    public void Progress_adds_up_clamps_at_100_and_completes_once()
    {
        using var world = new LevelWorld();
        var done = new List<AchievementId>();
        AchievementManager.On_AchievementCompleteHandle += done.Add;

        M.ReportProgress(AchievementId.SignShake_ST1, 60, true);
        Assert.Equal(60, M.GetAchieveProgress(AchievementId.SignShake_ST1));
        // The overload taking a name adds to the same entry: 60 + 60 = 120 is held at 100, which
        // completes it and fires the event.
        M.ReportProgress(nameof(AchievementId.SignShake_ST1), 60, true);
        // Progress is already 100, so this unlock must not fire the event again; the repeated
        // SaveCrab_SE1 below checks the same rule from a fresh start.
        M.UnlockAchievement(AchievementId.SignShake_ST1);
        M.UnlockAchievement(AchievementId.SaveCrab_SE1);
        M.UnlockAchievement(AchievementId.SaveCrab_SE1);
        Assert.Equal(new[] { AchievementId.SignShake_ST1, AchievementId.SaveCrab_SE1 }, done);
        Assert.Equal("100", DataManager.GetData("Achievement_SignShake_ST1", ""));

        M.CleanCache();                               // read back from the store
        Assert.True(M.IsFinish(AchievementId.SignShake_ST1));
        // With the cache dropped, the finished state comes from the stored "100", so reporting 100
        // again leaves the count at 2.
        M.ReportProgress(AchievementId.SignShake_ST1, 100, false);
        Assert.Equal(2, done.Count);

        // bad input: unknown names, none, damaged stored text
        M.ReportProgress("NoSuchThing", 100, false);
        M.UnlockAchievement(AchievementId.none);
        DataManager.SetData("Achievement_FoundDoor_TE3", "lots");
        Assert.Equal(0, M.GetAchieveProgress(AchievementId.FoundDoor_TE3));
        Assert.Equal(2, done.Count);
        Assert.False(DataManager.HasData("Achievement_none"));

        // Unlike CleanCache, this also removes the stored keys, so nothing can be read back
        // afterwards.
        M.Clean();
        Assert.False(M.IsFinish(AchievementId.SaveCrab_SE1));
        Assert.False(DataManager.HasData("Achievement_SaveCrab_SE1"));
    }

    static string BoardTitle(AchieveBoard b) => b.titleLabel!.CurrentText;

    [Fact]
    public void Two_completions_in_one_frame_show_one_after_the_other_each_once()
    {
        using var run = new ShellRun();
        var board = SceneObject.FindFirst<AchieveBoard>(true)!;
        Assert.False(board.Target.ActiveSelf);

        M.UnlockAchievement(AchievementId.SaveCrab_SE1);
        M.UnlockAchievement(AchievementId.FeedBird_SE3);
        M.UnlockAchievement(AchievementId.SaveCrab_SE1);
        var crab = ConfigManager.GetDialogText("3001");
        var bird = ConfigManager.GetDialogText("3009");
        var seen = new List<string>();
        for (int i = 0; i < 60 * 10; i++)
        {
            // Steps one frame at a time and notes a title when it differs from the last one noted,
            // so the list gives the order of display.
            run.Frames(1);
            if (board.Target.ActiveSelf && (seen.Count == 0 || seen[^1] != BoardTitle(board))) seen.Add(BoardTitle(board));
        }
        Assert.Equal(new[] { crab, bird }, seen);
        Assert.False(board.Target.ActiveSelf);
        Assert.Empty(board.threadList);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_found_flower_shows_the_count_and_the_last_one_the_completion()
    {
        using var run = new ShellRun();
        var board = SceneObject.FindFirst<AchieveBoard>(true)!;
        UserData.SetFlowerFoundState(FlowerId.RO2, true);
        // Lets the board take the first counter off the queue before the rest are added.
        run.Frames(30);
        Assert.Contains("(1/21)", board.descLabel!.CurrentText);

        // RO2 is found already and adds nothing. The other 20 flowers give 19 counters (2 to 20)
        // and one completion, hence 20 queued entries.
        foreach (var f in Enum.GetValues<FlowerId>().Where(f => f != FlowerId.none)) UserData.SetFlowerFoundState(f, true);
        Assert.True(M.IsFinish(AchievementId.Found_All_Flowers));
        // the queue: counters for flowers 2 to 20, then the completion, never a 21/21 counter
        Assert.Equal(20, board.threadList.Count);
        Assert.Equal(ConfigManager.GetDialogText("3020"), board.threadList[^1].title);
        Assert.DoesNotContain(board.threadList, t => t.content.Contains("(21/21)"));
    }
}
