namespace Tav.Game;

/// <summary>Languages the game can be played in. The numbers are the language table's ids and the stored value.</summary>
public enum LanguageId
{
    None = 0,
    Chinese = 1001,
    ChineseTraditional = 1002,
    English = 1003,
    Japanese = 1004,
    German = 1005,
    French = 1006,
    Spanish = 1007,
    Alien = 1008,
    Portuguese = 1009,
    Russian = 1010,
    Korean = 1011,
}
