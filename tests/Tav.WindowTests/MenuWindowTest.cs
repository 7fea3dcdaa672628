using Tav.Desktop;
using Tav.Engine;
using Xunit;
using Xunit.Abstractions;
using static Tav.WindowTests.WindowSmokeTest;

namespace Tav.WindowTests;

/// <summary>The game started as a player starts it (fast splash), and the menu it draws.</summary>
public class MenuWindowTest
{
    readonly ITestOutputHelper output;
    public MenuWindowTest(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void The_menu_is_drawn_after_the_logo()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), NoDisplay);

        var tmp = Directory.CreateTempSubdirectory("tav-menu-");
        try
        {
            var shot = Path.Combine(tmp.FullName, "menu.png");
            var (code, log) = RunGame("--fast-splash", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(tmp.FullName, "data"));
            output.WriteLine(log);
            Assert.True(code == 0, $"the game exited {code}:\n{log}");
            var pic = PixelBuffer.DecodePng(File.ReadAllBytes(shot));
            Assert.NotNull(pic);

            static bool Paper(Tav.Engine.Color c) => c.R8 > 235 && c.G8 > 215 && c.B8 > 170 && c.R8 > c.B8 + 20;
            // the dusk sky in the top left corner, dark violet
            var sky = pic!.GetPixel(60, 60);
            Assert.True(sky.B8 > sky.G8 && sky.R8 < 90 && sky.B8 < 120, $"sky is #{sky.ToHex()[..6]}");
            // the paper buttons on the right: new game lit, continue greyed out on a fresh start
            int newGame = Count(pic, 1300, 340, 1740, 440, Paper);
            int cont = Count(pic, 1300, 490, 1740, 590, Paper);
            Assert.True(newGame > 20000, $"new game button: {newGame} paper pixels");
            Assert.True(cont < 2000, $"continue button should be greyed: {cont} paper pixels");
            // the title in cream, its letters drawn
            int title = Count(pic, 100, 190, 1020, 290, c => c.R8 > 230 && c.G8 > 220 && c.B8 > 190);
            Assert.True(title > 4000, $"title: {title} cream pixels");
        }
        finally
        {
            try { tmp.Delete(true); } catch (IOException) { }
        }
    }
}
