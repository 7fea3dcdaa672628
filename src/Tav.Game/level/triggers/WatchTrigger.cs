using Tav.Engine;

namespace Tav.Game;

/// <summary>A plain switch other triggers read.</summary>
public class WatchTrigger : TriggerObject { }
