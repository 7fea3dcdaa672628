namespace Tav.Game;

/// <summary>Extra values attached to prop spots ("PropExtra_" + name).</summary>
public enum ExtraKey
{
    None = 0,
    BoxArea_ST3 = 1,
    UF2Area1 = 2,
    UF2Area2 = 3,
    UF2Area3 = 4,
    UF2Area4 = 5,
    ST3Hole1 = 6,
    ST3Hole2 = 7,
    ST3Hole3 = 8,
    ST3Hole4 = 9,
    ST3Hole5 = 10,
    ST3Hole6 = 11,
}
