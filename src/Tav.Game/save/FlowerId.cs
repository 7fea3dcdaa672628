namespace Tav.Game;

/// <summary>Flowers. Member names are save keys: never rename or reorder.</summary>
public enum FlowerId
{
    none = 0,
    RO2 = 1,
    SE3 = 2,
    SH4 = 3,
    TE1 = 4,
    SH2 = 5,
    HO2 = 6,
    HO1 = 7,
    HO3 = 8,
    HO6 = 9,
    SE1 = 10,
    HO4 = 11,
    SE4 = 12,
    HO5C = 13,
    ST3 = 14,
    TE5 = 15,
    SH5 = 16,
    FI1 = 17,
    SE2_2 = 18,
    HO4A = 19,
    TE6A = 20,
    HO5A = 21,
}
