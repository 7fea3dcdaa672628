namespace Tav.Game;

// Table records. A record that was not found is a fresh instance with every field empty,
// `inited` false; records read from a table have `inited` true.

public sealed class LevelVO
{
    public bool inited;
    public string id = "";
    public bool enable;
}

public sealed class DialogVO
{
    public bool inited;
    public string id = "";
    public string dialog = "";
}

public sealed class HintVO
{
    public bool inited;
    public string id = "";
    public DialogId dialogId;
    public string resourceId = "";
    public HintType type;
}

public sealed class AchievementVO
{
    public bool inited;
    public AchievementId id;
    public string title = "";
    public string desc = "";
    public AchievementType type;
    public int order;
}

public sealed class LanguageVO
{
    public bool inited;
    public string id = "";
    public string file = "";
    public string name = "";
    public LanguageId languageId;
}
