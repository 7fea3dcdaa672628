namespace Tav.Game;

/// <summary>Note pieces, named after the planets. Member names are save keys.</summary>
public enum NotePieceId
{
    none = 0,
    Mercury = 1,
    Neptune = 2,
    Saturn = 3,
    Uranus = 4,
    Jupiter = 5,
    Sun = 6,
    Pluto = 7,
    Venus = 8,
    Mars = 9,
    Earth = 10,
    Moon = 11,
}
