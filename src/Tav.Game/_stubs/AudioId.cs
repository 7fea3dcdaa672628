namespace Tav.Game;

// Stand-in until the audio system lands; only the background music members.
public enum AudioId
{
    None = -1,
    MenuMusic = 0,
    GameMusic = 1,
    ChildMusic = 2,
    TempleMusic = 3,
    EndMusic1 = 4,
    EndMusic2 = 5,
    EndMusic3 = 6,
    ShipMusic = 7,
    UFOMusic = 8,
}
