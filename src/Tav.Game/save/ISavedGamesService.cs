namespace Tav.Game;

/// <summary>Outcome of a saved-games request.</summary>
public enum SavedGameStatus
{
    Success = 0,
    NotAvailable = 1,
    AuthenticationError = 2,
    NetworkError = 3,
    Timeout = 4,
    InternalError = 5,
}

/// <summary>What the service tells about one saved game.</summary>
public sealed class SavedGameInfo
{
    public string name = "";
    public string description = "";
    public TimeSpan playedTime;
    public DateTime lastModified;

    public override string ToString() => $"{name} ({description}, {playedTime}, {lastModified:u})";
}

/// <summary>The metadata change sent with new bytes.</summary>
public sealed class SavedGameChange
{
    public string description = "";
    public TimeSpan? playedTime;
    /// <summary>PNG bytes of the cover picture, when there is one.</summary>
    public byte[]? coverPng;
}

/// <summary>
/// A platform's saved-games service as the game uses it. None exists on a desktop; a platform
/// build sets <see cref="GooglePlaySaveData.service"/>.
/// </summary>
public interface ISavedGamesService
{
    /// <summary>Opens a saved game by name (cache or network; a conflict keeps the copy played longest).</summary>
    void Open(string name, Action<SavedGameStatus, SavedGameInfo?> done);
    void Read(SavedGameInfo game, Action<SavedGameStatus, byte[]?> done);
    void Commit(SavedGameInfo game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGameInfo?> done);
}
