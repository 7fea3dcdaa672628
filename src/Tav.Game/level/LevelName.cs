using Tav.Engine;

namespace Tav.Game;

/// <summary>A level target: one code normally, optionally another on the second play-through.</summary>
public sealed class LevelName
{
    public string defaultLevel = "";
    public string twicePlayLevel = "";
    public string Level => defaultLevel;

    /// <summary>The code to load now: the replay code when replaying and one is set.</summary>
    public string Resolve() =>
        UserData.CurPlayingType == TwicePlayType.twice && !string.IsNullOrEmpty(twicePlayLevel) ? twicePlayLevel : defaultLevel;
}
