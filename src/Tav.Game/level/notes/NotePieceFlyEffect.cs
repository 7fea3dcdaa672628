/*
 * Carries a page's icon to the notebook corner: UpdateData picks the icon, FlyTo starts the tween,
 * and OnCollectFinish reports the arrival and destroys the copy.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The copy of a taken page that flies across the interface to the notebook corner.</summary>
public class NotePieceFlyEffect : BaseObject
{
    public TweenPosition? tweenPos;
    public GuiTexture? iconText;
    public ImageAsset?[] pieceTexts = Array.Empty<ImageAsset?>();
    [RuntimeOnly] public Action? flyFinish;

    public override void OnAwake()
    {
        base.OnAwake();
        if (tweenPos != null) tweenPos.Finished += _ => OnCollectFinish();
    }

    public void UpdateData(NotePiece notePiece)
    {
        // Enum value 1 maps to pieceTexts[0]; an index outside the array leaves the icon
        // unchanged.
        int i = (int)notePiece.notePieceId - 1;
        if (iconText == null || i < 0 || i >= pieceTexts.Length) return;
        iconText.Texture = pieceTexts[i];
        iconText.MakePixelPerfect();
    }

    public void FlyTo(System.Numerics.Vector3 fromPos, System.Numerics.Vector3 toPos, Action? finish)
    {
        flyFinish = finish;
        // Without a tween the copy arrives at once.
        if (tweenPos == null)
        {
            OnCollectFinish();
            return;
        }
        tweenPos.worldSpace = true;
        tweenPos.from = fromPos;
        tweenPos.to = toPos;
        TavTool.ReplayUITweener(tweenPos, true, true);
    }

    public void OnCollectFinish()
    {
        // Cleared before the call, so a second finish can't report the arrival twice.
        var done = flyFinish;
        flyFinish = null;
        done?.Invoke();
        SceneObject.Destroy(Owner);
    }
}
