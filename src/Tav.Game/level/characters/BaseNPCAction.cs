using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of what a simple state does while it is current.</summary>
public class BaseNPCAction : NPCBaseFSM { }
