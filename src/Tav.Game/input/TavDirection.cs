using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Direction of a cursor move or a swipe, as puzzles and the gamepad cursor use it.</summary>
public enum TavDirection { none = 0, left = 1, right = 2, up = 3, down = 4 }
