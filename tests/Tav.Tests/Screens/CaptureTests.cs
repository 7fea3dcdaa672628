/*
 * Follows a photo from its file name to the saved picture in the window's list. The naming tests
 * call CaptureWindow.PhotoPath on a temporary folder with a fixed time and need no running game.
 * The others start a ShellRun and step it by frames, because windows and the HUD need several
 * frames to settle after a call. The last test runs the game twice on one data folder, so the
 * second run can know only what the first wrote to disk.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>Photos: names that sort and never overwrite, kept across runs, and a failed write said plainly.</summary>
public sealed class CaptureTests
{
    const string Capture = "TavManager/UI Root/Windows/Capture";

    /// <summary>
    /// The last two cases show why padding matters: without it, 11 January and 1 November 2021
    /// would both begin with 2021111.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 5, 14, 7, 9, "quiller2_20210305140709.png")]
    [InlineData(2021, 1, 11, 10, 0, 0, "quiller2_20210111100000.png")]
    [InlineData(2021, 11, 1, 10, 0, 0, "quiller2_20211101100000.png")]
    public void Names_are_the_zero_padded_time(int y, int mo, int d, int h, int mi, int s, string name)
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        Assert.Equal(dir + "/" + name, CaptureWindow.PhotoPath(dir, new DateTime(y, mo, d, h, mi, s)));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Two_photos_in_one_second_both_stay()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var t = new DateTime(2021, 3, 5, 14, 7, 9);
        File.WriteAllBytes(CaptureWindow.PhotoPath(dir, t), new byte[1]);
        // PhotoPath looks at what is on disk and reserves nothing, so a file must be written under
        // each name before the next call moves on, here from no suffix to _1 and then _2.
        Assert.EndsWith("quiller2_20210305140709_1.png", CaptureWindow.PhotoPath(dir, t));
        File.WriteAllBytes(CaptureWindow.PhotoPath(dir, t), new byte[1]);
        Assert.EndsWith("quiller2_20210305140709_2.png", CaptureWindow.PhotoPath(dir, t));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_HUD_camera_takes_the_photo_and_opens_the_window_with_the_HUD_away_until_it_closes()
    {
        using var run = new ShellRun();
        run.Manager.GotoLevel("RO2");
        // The level code alone is not enough: the level object must also exist and loading must
        // have ended before the HUD is used.
        run.Until(() => LevelControl.CurrentLevel == "RO2" && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
        Obj("TavManager/UI Root/Scenes/Game").Get<GameScene>()!.ClickCaptureBtn();
        run.Frames(60);
        Assert.NotNull(CaptureManager.ActiveTexture);
        Assert.Equal(ScreenName.Capture, GUIControl.currentWindow);
        string[] corners = { "TopLeft", "TopRight", "BottomRight" };
        // Only each corner's Group is checked, and through the hierarchy, so hiding a parent would
        // count as well.
        foreach (var c in corners) Assert.False(Obj("TavManager/UI Root/Scenes/Game/" + c + "/Group").ActiveInHierarchy, c + " over the photo");

        Obj(Capture).Get<CaptureWindow>()!.BackScreen();
        run.Frames(30);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        foreach (var c in corners) Assert.True(Obj("TavManager/UI Root/Scenes/Game/" + c + "/Group").ActiveInHierarchy, c + " back");
    }

    static string Toast() => MessageBoard.instance!.descLabel!.CurrentText;

    [Fact]
    public void A_photo_is_kept_and_listed_after_a_restart_and_a_failed_write_says_so()
    {
        string dir;
        using (var run = new ShellRun())
        {
            dir = run.Host.DataDir;
            var w = Obj(Capture).Get<CaptureWindow>()!;
            w.ClickShareBtn();                         // no photo taken yet
            run.Frames(5);
            Assert.Equal(ConfigManager.GetDialogText(DialogId.captureFailMsg), Toast());

            // The photo is handed over directly instead of being taken by the camera, so its size
            // and colour are known: 1920 x 0.42 is 806.4, which gives a width of 806, and the red
            // is looked for again after the restart.
            var photo = new PixelBuffer(1920, 1080);
            photo.Fill(Color.Red);
            CaptureManager.AddTexture(photo);
            GUIControl.OpenWindow(ScreenName.Capture);
            run.Frames(20);
            Assert.Equal(806, Obj(Capture + "/Panel/Photo").Get<GuiTexture>()!.width);   // 1920 x 0.42
            // SaveImg returns an empty string when it fails, so any other text means the photo was
            // written.
            Assert.NotEqual("", w.SaveImg());
            Assert.Single(CaptureWindow.SavedPhotos());
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, "quiller2"), "*.tmp"));

            // the folder can no longer take the file: the player is told, nothing claims success
            var blocked = CaptureWindow.PhotoPath(CaptureWindow.CaptureSaveFolder, TavTool.GetNowTime);
            // A folder now occupies the very path the next photo would get, so no file can be
            // created there. This relies on SaveImg arriving at the same name.
            Directory.CreateDirectory(blocked);
            try
            {
                Assert.Equal("", w.SaveImg());
                Assert.Single(CaptureWindow.SavedPhotos());
            }
            finally { Directory.Delete(blocked); }
        }
        // The first run is disposed before this one opens the same folder, so nothing is carried
        // over in memory.
        using (var run = new ShellRun(dataDir: dir))
        {
            Assert.Single(CaptureWindow.SavedPhotos());
            GUIControl.OpenWindow(ScreenName.Capture);
            run.Frames(20);
            var w = Obj(Capture).Get<CaptureWindow>()!;
            var item = Assert.Single(w.items);
            Assert.Equal(128, item.bg!.width);   // 1920 x 0.0667
            // One red pixel shows that the thumbnail holds the picture read back from the file and
            // not an empty texture.
            Assert.Equal(Color.Red.R8, item.bg.texture!.Pixels!.GetPixel(5, 5).R8);
        }
    }
}
