namespace Tav.Game;

/// <summary>The metadata change sent with new bytes.</summary>
public sealed class SavedGameChange
{
    public string description = "";
    public TimeSpan? playedTime;
    /// <summary>PNG bytes of the cover picture, when there is one.</summary>
    public byte[]? coverPng;
}
