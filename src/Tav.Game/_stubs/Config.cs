namespace Tav.Game;

// Stand-in until the configuration constants land; only what the game-state model reads.
public static class Config
{
    public const string FIRST_LEVEL = "RO1";
}
