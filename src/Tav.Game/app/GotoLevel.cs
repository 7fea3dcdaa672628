using Tav.Engine;

namespace Tav.Game;

/// <summary>A trigger that moves to another level, optionally after fading to dark.</summary>
public class GotoLevel : TriggerObject
{
    public string level = "";
    public bool useEffect = true;
    public float effectDuration = 0.5f;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        // the next level's art is made while the fade-out plays
        if (!string.IsNullOrEmpty(level)) ArtPrefetch.Scene(TavManager.LevelScenePrefix + level);
        var manager = TavManager.Current;
        if (!useEffect || !manager) { OnChangeHandle(); return; }
        manager!.LightToDark(effectDuration, FadeOut);
    }

    public void FadeOut()
    {
        TurnOff();
        OnChangeHandle();
    }

    public virtual void OnChangeHandle()
    {
        if (string.IsNullOrEmpty(level)) return;
        TavManager.Current?.GotoLevel(level);
    }

    public void Change() => OnChangeHandle();
}
