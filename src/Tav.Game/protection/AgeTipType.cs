namespace Tav.Game;

/// <summary>Age rating shown by the age-tip buttons.</summary>
public enum AgeTipType
{
    Eight = 0,
    Twelve = 1,
    Sixteen = 2,
}
