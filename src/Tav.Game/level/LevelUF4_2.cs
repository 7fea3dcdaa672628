using Tav.Engine;

namespace Tav.Game;

/// <summary>The cockpit's lever on the second play-through: down to UF2 with the second ending music.</summary>
public class LevelUF4_2 : LevelUF4
{
    protected override AudioId EndMusic => AudioId.EndMusic2;
}
