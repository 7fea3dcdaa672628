/*
 * Sets the text speed by taps on the Options screen and checks that it becomes current, shows in
 * the toggles, governs the dialog's typewriter and is read back later. Two runs follow one another
 * on one data folder: the first saves before it is disposed, and the second is opened on the same
 * path.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The bubble's text speed: chosen in Options, kept in the save, obeyed by the bubble.</summary>
public sealed class TextSpeedTests
{
    [Fact]
    public void The_choice_is_stored_shown_again_and_instant_writes_the_whole_line_at_once()
    {
        string dir;
        using (var run = new ShellRun())
        {
            dir = run.Host.DataDir;
            GUIControl.ChangeSceneUI(ScreenName.Option);
            run.Frames(30);
            Assert.Equal(TextSpeed.Speed.normal, TextSpeed.Current);
            Assert.True(Obj(Option + "/Window/TextSpeed/Normal").Get<GuiToggle>()!.value);
            Assert.Equal(ConfigManager.GetDialogText("1134"), Text(Option + "/Window/TextSpeed/Instant/Text"));
            run.Tap(Option + "/Window/TextSpeed/Instant");
            Assert.Equal(TextSpeed.Speed.instant, TextSpeed.Current);
            Assert.False(Obj(Option + "/Window/TextSpeed/Normal").Get<GuiToggle>()!.value);

            var writer = DialogUI.instance!.typeWriteEffect!;
            writer.Owner.SetActive(true);
            // Restart comes first so that there is a line to reveal; with instant current, Apply
            // must finish it without a single frame being run.
            writer.Restart();
            TextSpeed.Apply(writer);
            Assert.False(writer.IsRevealing);
            run.Tap(Option + "/Window/TextSpeed/Slow");
            Assert.Equal(TextSpeed.Speed.slow, TextSpeed.Current);
            TextSpeed.Apply(writer);
            Assert.Equal(TextSpeed.SlowCharsPerSecond, writer.charsPerSecond);
            run.Tap(Option + "/Window/TextSpeed/Instant");
            // Instant is saved because it differs from the normal speed a fresh run starts with,
            // so the second run cannot get it from the default.
            DataManager.SaveNow();
        }
        using (var run = new ShellRun(dataDir: dir))
        {
            GUIControl.ChangeSceneUI(ScreenName.Option);
            run.Frames(30);
            Assert.Equal(TextSpeed.Speed.instant, TextSpeed.Current);
            Assert.True(Obj(Option + "/Window/TextSpeed/Instant").Get<GuiToggle>()!.value);
        }
    }
}
