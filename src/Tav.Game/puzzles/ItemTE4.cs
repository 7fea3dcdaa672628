using Tav.Engine;

namespace Tav.Game;

/// <summary>A bronze mirror on its pivot: two positions, one shown at a time; the first mirror may be broken.</summary>
public class ItemTE4 : BaseLevelItem
{
    public SceneObject? state1;
    public SceneObject? state2;
    public SpriteRenderer? state1IconRender;
    public Sprite?[] state1Icons = Array.Empty<Sprite?>();
    public Collider2D? collider1;
    public bool state = true;

    public bool CurrentState => state;

    public override void OnAwake()
    {
        base.OnAwake();
        ChangeState(state);
    }

    public void ChangeState(bool value)
    {
        state = value;
        state1?.SetActive(state);
        state2?.SetActive(!state);
    }

    /// <summary>A broken mirror shows its empty frame, and the beam passes where its first position stands.</summary>
    public void SetBroken(bool broken)
    {
        if (state1IconRender != null && state1Icons.Length > 1) state1IconRender.sprite = state1Icons[broken ? 1 : 0];
        if (collider1 != null) collider1.Enabled = !broken;
    }

    /// <summary>Wired to the mirror's tap areas.</summary>
    public void OnClick()
    {
        if (!controlEnable) return;
        ChangeState(!state);
        Owner.SendMessageUpwards("OnRotationChanged");
        AudioSystem.PlayAudioWith(AudioId.UF4_2BROKEN2);
    }
}
