using Tav.Engine;

namespace Tav.Game;

/// <summary>A state of a character; a tap on the character reaches the current one.</summary>
public class BaseNPCState : NPCBaseFSM
{
    public virtual void OnTouchNPCHandle() { }
    public void TouchNPC() => OnTouchNPCHandle();
}
