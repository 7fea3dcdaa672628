using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows the one piece of scenery that belongs to this save's puzzle variant (a clue on a wall), hides the rest.</summary>
public class RandomShow : BaseObject
{
    public SceneObject?[] targets = Array.Empty<SceneObject?>();
    public bool useRandomSeed;

    public override void OnAwake()
    {
        base.OnAwake();
        if (targets.Length == 0) return;
        int index = Tav.GetRandomGameIndex(0, targets.Length, useRandomSeed ? Tav.SaveSeed() : 0);
        for (int i = 0; i < targets.Length; i++)
            if (targets[i]) targets[i]!.SetActive(i == index);
    }
}
