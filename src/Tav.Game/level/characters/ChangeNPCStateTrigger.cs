using Tav.Engine;

namespace Tav.Game;

/// <summary>Switches a character to a state by index.</summary>
public class ChangeNPCStateTrigger : TriggerObject
{
    public NPCObject? npcTarget;
    public int newIndex;
    public bool justUnlock;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        npcTarget?.ChangeState(newIndex, justUnlock);
    }
}
