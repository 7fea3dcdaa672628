using Tav.Engine;

namespace Tav.Game;

/// <summary>How a state was entered: <see cref="justUnlock"/> for something that just happened in play, false when the scene is restored.</summary>
public struct NPCStateProperty
{
    public bool justUnlock;

    public NPCStateProperty(bool justUnlock) { this.justUnlock = justUnlock; }
}
