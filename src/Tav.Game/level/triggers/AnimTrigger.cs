using Tav.Engine;

namespace Tav.Game;

/// <summary>A trigger told by a once-played animation controller whether this is the first play.</summary>
public class AnimTrigger : TriggerObject
{
    [RuntimeOnly] public bool isFirstTime;
}
