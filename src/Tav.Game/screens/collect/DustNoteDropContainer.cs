namespace Tav.Game;

/// <summary>Marks the fire of the Stardust Notes: a page released over it burns.</summary>
public class DustNoteDropContainer : BaseObject { }
