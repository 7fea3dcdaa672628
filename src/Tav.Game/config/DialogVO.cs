namespace Tav.Game;

// Table records. A record that was not found is a fresh instance with every field empty,
// `inited` false; records read from a table have `inited` true.

public sealed class DialogVO
{
    public bool inited;
    public string id = "";
    public string dialog = "";
}
