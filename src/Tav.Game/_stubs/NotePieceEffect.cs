namespace Tav.Game;

// Stand-in until the note pieces land: the HUD's two calls.
public class NotePieceEffect : BaseObject
{
    public void PlayFlyEffect(NotePiece notePiece) { }
    public void Close(bool useTween) { }
}
