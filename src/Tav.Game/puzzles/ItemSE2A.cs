using Tav.Engine;

namespace Tav.Game;

/// <summary>A control that steps to its next picture on each tap (SE2A's lamp shades; HO1A and HO4A derive from it).</summary>
public class ItemSE2A : BaseLevelItem
{
    public SpriteRenderer? spRender;
    public Sprite?[] icons = Array.Empty<Sprite?>();
    public PlayUITweens? playTweens;
    public AudioId changeAudio = AudioId.None;
    public int index;

    public int Index => index;

    /// <summary>Bound to the item's tap area.</summary>
    public void OnClickItem()
    {
        if (!controlEnable) return;
        ChangeIndex(index + 1, false);
        Owner.SendMessageUpwards("CheckUnlock", null);
    }

    /// <summary>Shows picture <paramref name="to"/> (past the last one it wraps to 0); <paramref name="init"/> sets up without sound or tween.</summary>
    public void ChangeIndex(int to, bool init)
    {
        if (to > icons.Length - 1 || to < 0) to = 0;
        index = to;
        if (spRender && to < icons.Length) spRender!.sprite = icons[to];
        if (init)
        {
            playTweens?.CloseTweens();
            return;
        }
        AudioSystem.PlayAudioWith(changeAudio);
        playTweens?.PlayTweens(true, true);
    }
}
