namespace Tav.Game;

// Stand-in until the touch input lands; the directions the toolbox and grids use.
public enum TavDirection { none = 0, left = 1, right = 2, up = 3, down = 4 }
