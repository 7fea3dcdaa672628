using Tav.Engine;

namespace Tav.Game;

/// <summary>Drags a page of the Stardust Notes and tells its page where it was let go.</summary>
public class DustNoteDragItem : GuiDragItem
{
    public DustNoteUIItem? bindNoteItem;

    protected override void OnDragDropStart() => bindNoteItem?.StartDrag();

    protected override void OnDragDropEnd() => bindNoteItem?.StopDrag();

    protected override void OnDragDropRelease(SceneObject? surface)
    {
        if (surface == null || bindNoteItem == null)
        {
            base.OnDragDropRelease(surface);
            return;
        }
        if (surface.FindInParents<DustNoteDropContainer>() != null) bindNoteItem.Burn();
        else bindNoteItem.Drop();
    }
}
