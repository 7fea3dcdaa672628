using Tav.Engine;

namespace Tav.Game;

/// <summary>One tutorial step as scene data: where the hand and the bubble go, what it says, what a tap sets off.</summary>
public sealed class GuideParam
{
    public int index;
    /// <summary>-1 ends the tutorial after this step.</summary>
    public int nextStep = -1;
    public Transform? handAnchor;
    public Transform? labelAnchor;
    public float handRotZ;
    public DialogId dialogId;
    public TriggerObject?[] tapTriggers = Array.Empty<TriggerObject?>();
    public bool showHand = true;
    /// <summary>True: only a tap on the hand counts; false: only a tap on the darkened screen.</summary>
    public bool tapByHandArea = true;
    /// <summary>The anchors are scene objects (seen by the scene camera) rather than interface objects.</summary>
    public bool isWorldPos = true;
}
