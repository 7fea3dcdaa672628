/*
 * Starts the game shell on a folder with a damaged save, with or without a readable backup, and
 * follows the message board on the menu: its text, how long it stays, and that it does not come
 * back. The files must be planted before ShellRun is created, because the save is loaded during
 * the start.
 */
using System.Text;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>The menu tells the player, once, what the start did with a save it could not read.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static string BoardText => MessageBoard.instance!.descLabel!.Label!.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_save_is_announced_on_the_menu_once(bool withBackup)
    {
        Directory.CreateDirectory(Path.Combine(dir, "savedatas"));
        // \x reads up to four hex digits and stops here at "g". A word starting with a to f would
        // be drawn into the escape and change the bytes.
        File.WriteAllBytes(Path.Combine(dir, "savedatas", "savedata_beta2.sav"), Encoding.UTF8.GetBytes("\x50garbage"));
        var copyTime = new DateTime(2026, 12, 24, 18, 5, 0, DateTimeKind.Local);
        if (withBackup)
        {
            var backup = Path.Combine(dir, "savedatas_backup", "savedata_beta2_202612241805.sav");
            Directory.CreateDirectory(Path.GetDirectoryName(backup)!);
            File.WriteAllBytes(backup, new BaseSaveData().DictionaryToByte(new() { ["string_beta2_HasData"] = "1" }));
            // Brings the write time into step with the stamp in the name; a file just created
            // would carry the current time.
            File.SetLastWriteTime(backup, copyTime);
        }

        using var run = new ShellRun(dataDir: dir);
        run.Until(() => GUIControl.currentScene == ScreenName.Menu && MessageBoard.instance is { isOpened: true }, 300);
        var expected = withBackup
            ? string.Format(ConfigManager.GetDialogText(DialogId.SaveRestoredNotice), "2026-12-24 18:05")
            : ConfigManager.GetDialogText(DialogId.SaveDamagedNotice);
        Assert.Equal(expected, BoardText);
        // Guards the comparison above, which would also pass if both texts were empty.
        Assert.NotEqual("", expected);
        // Only the restored backup holds the HasData entry, so this tells a restored game from a
        // new one.
        Assert.Equal(withBackup, UserData.HasGameData);

        // long enough to read, and never again this run
        run.Frames(60 * 6);
        // At 60 frames a second the board is still open after six seconds and closed after nine.
        Assert.True(MessageBoard.instance!.isOpened);
        run.Frames(60 * 3);
        Assert.False(MessageBoard.instance!.isOpened);
        MenuScene.ShowSaveNotice();
        Assert.Empty(MessageBoard.instance!.threadList);
        Assert.False(MessageBoard.instance!.isOpened);
    }
}
