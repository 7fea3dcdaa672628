namespace Tav.Game;

/// <summary>What the player must be told about the save found at start-up.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save was read as it was (or there was none yet): nothing to tell.</summary>
    None,
    /// <summary>The save was damaged, empty or missing, and a good copy was put back.</summary>
    Restored,
    /// <summary>The save was damaged and no good copy existed: a new game starts, the damaged file was kept.</summary>
    DamagedNewGame,
    /// <summary>The save is there but could not be read: it is left alone and nothing is saved this run.</summary>
    Unreadable,
}
