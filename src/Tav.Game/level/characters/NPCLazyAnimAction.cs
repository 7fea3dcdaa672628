using Tav.Engine;

namespace Tav.Game;

/// <summary>Idles and now and then plays a fidget, every few seconds at random.</summary>
public class NPCLazyAnimAction : BaseNPCAction
{
    public SkeletonInstance? skAnim;
    public string[] idleAnims = Array.Empty<string>();
    public string[] lazyAnims = Array.Empty<string>();
    public float randomTimeMin = 3;
    public float randomTimeMax = 5;
    public bool keepMixOnEnter = true;
    [RuntimeOnly] public int seed;
    // made once: a new delegate for each fidget would allocate every few seconds
    Action? nextLazy, lazyFinish;
    Action NextLazyCall => nextLazy ??= NextLazy;
    Action LazyFinishCall => lazyFinish ??= LazyAnimFinish;

    public override void OnEnter()
    {
        if (lazyAnims.Length == 0) { PlayIdle(); return; }
        seed = Rng.Range(1, 10);
        if (enterProperty.justUnlock && keepMixOnEnter) PlayLazy(false);
        else PlayLazy(true);
    }

    public override void OnExit() => Cancel(NextLazyCall);

    // a fidget that ends, or comes due, after the state was left must not play on in the next one
    void NextLazy() { if (isEnter) PlayLazy(false); }

    void PlayLazy(bool cut)
    {
        seed++;
        var name = lazyAnims[TavTool.RandomRange(0, lazyAnims.Length, seed)];
        if (cut) PlayCut(skAnim, name, false, LazyFinishCall);
        else SkAnimControl.PlayAnimation(skAnim, name, false, LazyFinishCall);
    }

    public void LazyAnimFinish()
    {
        if (!isEnter) return;
        PlayIdle();
        Cancel(NextLazyCall);
        After(Rng.Range(randomTimeMin, randomTimeMax), NextLazyCall);
    }

    void PlayIdle()
    {
        if (idleAnims.Length == 0) return;
        SkAnimControl.PlayAnimation(skAnim, idleAnims[TavTool.RandomRange(0, idleAnims.Length, seed)], true);
    }
}
