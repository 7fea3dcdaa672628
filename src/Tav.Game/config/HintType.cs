namespace Tav.Game;

/// <summary>What a hint points at; the number is the hint table's `type` column.</summary>
public enum HintType
{
    prop = 0,
    game = 1,
    randomGame = 2,
    twiceProp = 3,
    twiceGame = 4,
}
