using Tav.Desktop;
using Tav.Engine;
using Tav.Game;
using Xunit;
using Xunit.Abstractions;
using static Tav.WindowTests.WindowSmokeTest;

namespace Tav.WindowTests;

/// <summary>
/// RO1 in the window with a save that already holds the flint: the bar at the bottom shows its icon.
/// TAV_SCREENSHOT_DIR=dir keeps the picture there.
/// </summary>
public class LevelWindowTest
{
    readonly ITestOutputHelper output;
    public LevelWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>Writes a save into the data folder through the game's own save code, as a played game leaves it.</summary>
    internal static void SeedSave(string dataDir, string level, Action fill)
    {
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dataDir, LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        UserData.CurrentLevel = level;
        fill();
        DataManager.SaveNow();
        DataManager.WaitForSave(); // the writer thread finishes before the game is started on the folder
    }

    static void Keep(string shot)
    {
        var dir = Environment.GetEnvironmentVariable("TAV_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        File.Copy(shot, Path.Combine(dir, Path.GetFileName(shot)), true);
    }

    [SkippableFact]
    public void RO1_shows_a_taken_prop_in_the_bar()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), NoDisplay);

        var tmp = Directory.CreateTempSubdirectory("tav-ro1-");
        try
        {
            var data = Path.Combine(tmp.FullName, "data");
            SeedSave(data, "RO1", () =>
            {
                UserData.AddProp(PropId.FlintStone);
                UserData.SetHadProp(PropId.FlintStone, true);
            });

            var shot = Path.Combine(tmp.FullName, "RO1.png");
            var (code, log) = RunGame("--scene", "LevelRO1", "--fast-splash", "--frames", "420", "--screenshot", shot, "--data-dir", data);
            output.WriteLine(log);
            Assert.True(code == 0, $"the game exited {code}:\n{log}");
            Keep(shot);
            var pic = PixelBuffer.DecodePng(File.ReadAllBytes(shot));
            Assert.NotNull(pic);

            // the level, not the menu: the dusk hillside fills the top
            var sky = pic!.GetPixel(960, 200);
            Assert.False(sky.R8 < 30 && sky.G8 < 30 && sky.B8 < 30, $"the level is still dark: #{sky.ToHex()[..6]}");

            // the flint's stone grey and its spark in the slot at the bottom middle
            int stone = Count(pic, 860, 880, 1060, 1060, c => Near(c, "7A7382", 14));
            int spark = Count(pic, 860, 880, 1060, 1060, c => Near(c, "FFB347", 24) || Near(c, "FFD27A", 24));
            Assert.True(stone > 300, $"flint stone in the bar: {stone} pixels");
            Assert.True(spark > 30, $"flint spark in the bar: {spark} pixels");
        }
        finally
        {
            try { tmp.Delete(true); } catch (IOException) { }
        }
    }
}
