namespace Tav.Game;

// Stand-in until the note pieces land: only the type the facade's event carries.
public class NotePiece : BaseObject { }
