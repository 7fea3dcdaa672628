namespace Tav.Game;

// Stand-in until the FI1A puzzle lands: the run-time puzzle cache holds a list of these.
public enum ItemTypeFI1A
{
}
