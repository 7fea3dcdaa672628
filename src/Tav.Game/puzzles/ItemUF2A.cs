using Tav.Engine;

namespace Tav.Game;

/// <summary>A lamp of the hatch's panel: a tap switches it on or off.</summary>
public class ItemUF2A : BaseLevelItem
{
    public SpriteRenderer? spRender;
    public Sprite?[] icons = Array.Empty<Sprite?>();   // [0] lit, [1] dark
    public bool isShow;

    public bool IsShow => isShow;

    /// <summary>Bound to the lamp's tap area.</summary>
    public void OnClick()
    {
        if (!controlEnable) return;
        OnClickHandle();
    }

    public virtual void OnClickHandle()
    {
        ChangeShow(!isShow);
        SendEvent();
    }

    public void ChangeShow(bool show)
    {
        isShow = show;
        int i = show ? 0 : 1;
        if (spRender && i < icons.Length) spRender!.sprite = icons[i];
        if (show) AudioSystem.PlayAudioWith(AudioId.UF2AClick);
    }

    public void SendEvent() => Owner.SendMessageUpwards("CheckUnlock", null);
}
