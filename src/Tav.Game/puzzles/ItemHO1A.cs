namespace Tav.Game;

/// <summary>A dial of the rocket box: sun, moon, rocket, star.</summary>
public class ItemHO1A : ItemSE2A
{
}
