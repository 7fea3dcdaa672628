namespace Tav.Game;

/// <summary>Stored state of a note piece.</summary>
public enum NotePieceState
{
    notFound = 0,
    founded = 1,
    used = 2,
}
