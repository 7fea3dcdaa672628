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
