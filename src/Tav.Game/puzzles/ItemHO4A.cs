namespace Tav.Game;

/// <summary>A clock button on the toy chest's lid.</summary>
public class ItemHO4A : ItemSE2A
{
}
