namespace Tav.Game;

// Table records. A record that was not found is a fresh instance with every field empty,
// `inited` false; records read from a table have `inited` true.

public sealed class LevelVO
{
    public bool inited;
    public string id = "";
    public bool enable;
}
