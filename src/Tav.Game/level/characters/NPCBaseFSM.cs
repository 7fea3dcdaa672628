using Tav.Engine;

namespace Tav.Game;

/// <summary>Enter / update / exit protocol shared by the character's states and their actions.</summary>
public class NPCBaseFSM : BaseObject
{
    [RuntimeOnly] public bool isEnter;
    [RuntimeOnly] public bool hasEntered;
    [RuntimeOnly] public NPCObject? target;
    [RuntimeOnly] public NPCStateProperty enterProperty;

    public NPCObject? CurrentNPC => target;

    /// <summary>A disabled or hidden machine is neither entered nor exited.</summary>
    public virtual bool Controllable => Enabled && Owner.ActiveInHierarchy;

    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnExit() { }

    public void Enter(NPCObject? npc, NPCStateProperty property)
    {
        if (!Controllable || isEnter) return;
        enterProperty = property;
        target = npc;
        isEnter = true;
        OnEnter();
        hasEntered = true;
    }

    public void Execute() { if (Controllable) OnUpdate(); }
    public void FixedExcute() { if (Controllable) OnFixedUpdate(); }

    public void Exit()
    {
        if (!Controllable || !isEnter) return;
        isEnter = false;
        OnExit();
    }

    public void DoEnterFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.Enter(target, enterProperty);
    }

    public void DoExcuteFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        // every frame: a list is walked by index, so no enumerator is boxed
        if (list is IReadOnlyList<T?> l) { for (int i = 0; i < l.Count; i++) l[i]?.Execute(); return; }
        foreach (var m in list) if (m != null) m.Execute();
    }

    public void DoFixedExcuteFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        if (list is IReadOnlyList<T?> l) { for (int i = 0; i < l.Count; i++) l[i]?.FixedExcute(); return; }
        foreach (var m in list) if (m != null) m.FixedExcute();
    }

    public void DoExitFSMs<T>(IEnumerable<T?>? list) where T : NPCBaseFSM
    {
        if (list == null) return;
        foreach (var m in list) if (m != null) m.Exit();
    }

    /// <summary>Plays with the cross-fade cut out, so the pose shows at once (a scene that opens mid-story).</summary>
    protected static void PlayCut(SkeletonInstance? skAnim, string name, bool loop, Action? complete)
    {
        float mix = SkAnimControl.GetDefaultMix(skAnim);
        SkAnimControl.SetDefaultMix(skAnim, 0);
        SkAnimControl.PlayAnimation(skAnim, name, loop, complete);
        SkAnimControl.UpdateAnimationImmediately(skAnim);
        SkAnimControl.SetDefaultMix(skAnim, mix);
    }
}
