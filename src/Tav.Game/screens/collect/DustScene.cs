namespace Tav.Game;

/// <summary>The Stardust Notes: the pages found lie on the page; dragged onto the fire they burn into their planets.</summary>
public class DustScene : CollectionScene { }
