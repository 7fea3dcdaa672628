using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A switch of the ST1A panel bound to a group of stickers: a tap (on it or on one of its stickers)
/// releases the whole group once; a failed attempt flips it back.
/// </summary>
public class HeaderST1A : BaseObject
{
    public SkeletonInstance? skAnim;
    public string normal_OnAnim = "on";
    public string act_OnAnim = "switch_on";
    public string normal_OffAnim = "off";
    public string act_OffAnim = "switch_off";
    public StickerST1A?[] bindStickers = Array.Empty<StickerST1A?>();
    /// <summary>A little push-back when a tap cannot release the group now.</summary>
    public Tween? refuseTween;
    [RuntimeOnly] public bool isClicked;
    [RuntimeOnly] public GameST1A? game;

    public bool IsFinished
    {
        get
        {
            foreach (var s in bindStickers)
                if (s != null && !s.isFinished) return false;
            return true;
        }
    }

    /// <summary>Bound to the header's tap area.</summary>
    public void OnClick() => OnClickBy(null);

    public void OnClickBy(StickerST1A? sticker)
    {
        if (isClicked || game == null || !game.CanRelease)
        {
            Refuse();
            return;
        }
        isClicked = true;
        foreach (var s in bindStickers) s?.OnClickItem();
        AudioSystem.PlayAudioWith(AudioId.Select);
        SkAnimControl.PlayAnimation(skAnim, act_OnAnim, false, () => SkAnimControl.PlayAnimation(skAnim, normal_OnAnim, true));
    }

    /// <summary>After a failure: released no more, every sticker back to its start.</summary>
    public void Replay()
    {
        bool wasOn = isClicked;
        isClicked = false;
        foreach (var s in bindStickers) s?.RePlay();
        if (wasOn) SkAnimControl.PlayAnimation(skAnim, act_OffAnim, false, () => SkAnimControl.PlayAnimation(skAnim, normal_OffAnim, true));
        else SkAnimControl.PlayAnimation(skAnim, normal_OffAnim, true);
    }

    /// <summary>The resting look without a change: on (released) or off.</summary>
    public void ShowState(bool on)
    {
        isClicked = on;
        SkAnimControl.PlayAnimation(skAnim, on ? normal_OnAnim : normal_OffAnim, true);
    }

    void Refuse()
    {
        if (refuseTween == null || refuseTween.Enabled) return;
        AudioSystem.PlayAudioWith(AudioId.UnSelect);
        refuseTween.ResetToBeginning();
        refuseTween.Play(true);
    }
}
