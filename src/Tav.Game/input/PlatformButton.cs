namespace Tav.Game;

/// <summary>The gamepad's buttons as the cursor reads them; each also answers a key (see <see cref="MouseControlPC"/>).</summary>
public enum PlatformButton
{
    LeftUp = 0,
    LeftDown = 1,
    LeftLeft = 2,
    LeftRight = 3,
    RightUp = 4,
    RightDown = 5,
    RightLeft = 6,
    RightRight = 7,
    A = 8,
    X = 9,
    L1 = 10,
    R1 = 11,
    L2 = 12,
    R2 = 13,
    B = 14,
    Y = 15,
}
