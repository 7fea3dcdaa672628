namespace Tav.Game;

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
