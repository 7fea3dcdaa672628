namespace Tav.Game;

// Table records. A record that was not found is a fresh instance with every field empty,
// `inited` false; records read from a table have `inited` true.

public sealed class AchievementVO
{
    public bool inited;
    public AchievementId id;
    public string title = "";
    public string desc = "";
    public AchievementType type;
    public int order;
}
