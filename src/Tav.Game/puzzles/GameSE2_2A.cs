namespace Tav.Game;

/// <summary>An empty puzzle controller kept for scenes that name it; the net box is <see cref="LevelSE2_2A"/>.</summary>
public class GameSE2_2A : BaseMiniGame { }
