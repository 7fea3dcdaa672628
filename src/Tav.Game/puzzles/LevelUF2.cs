using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The hatch's four sockets: solved when each holder holds the shape the answer list gives it. Also
/// the end of the true-ending route: coming down from UF4-2 keeps only the way to the island open.
/// </summary>
public class LevelUF2 : BaseMiniGame
{
    public PropControl?[] propControls = Array.Empty<PropControl?>();
    public PropId[] answers = Array.Empty<PropId>();
    /// <summary>Switched off while the route to the true ending runs (the doors other than the one to the island).</summary>
    public SceneObject?[] routeOffTargets = Array.Empty<SceneObject?>();
    /// <summary>Shown while the route runs: the light on the path down to the island.</summary>
    public SceneObject? routeLight;

    public override void OnActivate()
    {
        base.OnActivate();
        CheckState();
        foreach (var p in propControls) p?.changedHandle.Add(OnExtraPropChange);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        foreach (var p in propControls) p?.changedHandle.Remove(OnExtraPropChange);
    }

    public void CheckState()
    {
        if (GameIsUnlock) SetControlEnable(propControls, false);
    }

    public void OnExtraPropChange()
    {
        if (!UserData.GameIsUnLock(gameId)) CheckAllUnlock();
    }

    public void CheckAllUnlock()
    {
        for (int i = 0; i < propControls.Length; i++)
            if (!propControls[i] || i >= answers.Length || propControls[i]!.CurrentPropId != answers[i]) return;
        UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        CheckState();
    }

    /// <summary>Bound to the level's "came from UF4-2" branch.</summary>
    public void EnterByUF4_2()
    {
        CacheData.uf2FromUF4_2 = true;
        foreach (var t in routeOffTargets) t?.SetActive(false);
        routeLight?.SetActive(true);
    }

    /// <summary>Bound to the other branch.</summary>
    public void EnterByNotUF4_2()
    {
        CacheData.uf2FromUF4_2 = false;
        routeLight?.SetActive(false);
    }
}
