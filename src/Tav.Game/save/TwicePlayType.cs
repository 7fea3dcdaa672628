namespace Tav.Game;

/// <summary>Which play-through is running.</summary>
public enum TwicePlayType
{
    none = 0,
    first = 1,
    twice = 2,
}
