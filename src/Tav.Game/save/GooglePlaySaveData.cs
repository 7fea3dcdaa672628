using Tav.Engine;

namespace Tav.Game;

/// <summary>Direct calls on the platform's saved games.</summary>
public static class GooglePlaySaveData
{
    /// <summary>The platform's service; none on a desktop, where every request ends as not available.</summary>
    public static ISavedGamesService? service;

    /// <summary>Cover picture of the saved game, optional.</summary>
    public static PixelBuffer? savedImage;
    internal static void ResetStatics() { service = null; savedImage = null; }

    public static string Description => "Saved game at " + DateTime.Now.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void SaveGame(SavedGameInfo metadata, byte[] bytes, TimeSpan totalPlaytime)
    {
        var change = new SavedGameChange
        {
            description = Description,
            playedTime = totalPlaytime,
            coverPng = savedImage?.EncodePng(),
        };
        if (service == null) { OnSavedGameWritten(SavedGameStatus.NotAvailable, null); return; }
        service.Commit(metadata, change, bytes, OnSavedGameWritten);
    }

    /// <summary>A 1024 x 700 cover from the top of the screen.</summary>
    public static PixelBuffer getScreenshot()
    {
        int width = Screen.Width;
        int height = width / 1024 * 700;
        return TavTool.ScaleTo(TavTool.CaptureScreenshot(0, 0, width, height), 1024, 700);
    }

    public static void LoadGameData(SavedGameInfo metadata)
    {
        if (service == null) { OnSavedGameDataRead(SavedGameStatus.NotAvailable, null); return; }
        service.Read(metadata, OnSavedGameDataRead);
    }

    public static void OnSavedGameWritten(SavedGameStatus status, SavedGameInfo? metadata) { }
    public static void OnSavedGameDataRead(SavedGameStatus status, byte[]? bytes) { }
}
