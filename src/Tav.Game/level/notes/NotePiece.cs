using Tav.Engine;

namespace Tav.Game;

/// <summary>A page of Nono's star letters lying in a scene: one tap takes it for good and flies it to the HUD.</summary>
public class NotePiece : BaseObject
{
    public NotePieceId notePieceId;
    public SpriteRenderer? iconRender;
    [RuntimeOnly] public bool hasClicked;

    public override void OnAwake()
    {
        base.OnAwake();
        UpdateState();
    }

    // a chain may show the page later (after the scene's event): a page already taken stays away
    public override void OnActivate()
    {
        base.OnActivate();
        UpdateState();
    }

    public void UpdateState() =>
        Owner.SetActive(notePieceId != NotePieceId.none && UserData.GetNotePieceState(notePieceId) == NotePieceState.notFound);

    public void OnClickNote()
    {
        if (hasClicked) return;
        hasClicked = true;
        UserData.SetNotePieceState(notePieceId, NotePieceState.founded);
        UpdateState();
        Tav.CollectNotePiece(this);
    }
}
