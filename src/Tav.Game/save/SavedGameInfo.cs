namespace Tav.Game;

/// <summary>What the service tells about one saved game.</summary>
public sealed class SavedGameInfo
{
    public string name = "";
    public string description = "";
    public TimeSpan playedTime;
    public DateTime lastModified;

    public override string ToString() => $"{name} ({description}, {playedTime}, {lastModified:u})";
}
