/*
 * Saves progress when a body with the target tag enters the trigger. isIn blocks further saves
 * until such a body leaves, and the manager saves the marked objects before this point's own Saved
 * hook runs.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A place that saves the marked objects' state when the tagged body enters it.</summary>
public class CheckPoint : Script
{
    public Transform? revivePosition;
    public string targetTag = "";
    public bool isIn;

    public bool IsIn { get => isIn; set => isIn = value; }
    /// <summary>
    /// Falls back to this object's own position when no revive point is set.
    /// </summary>
    public System.Numerics.Vector3 RevivePosition => revivePosition?.Position ?? Transform.Position;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isIn || other.Owner.Tag != targetTag) return;
        isIn = true;
        CheckPointManager.getInstance().Saved(this);
        Saved();
    }

    public override void OnTriggerExit(Collider2D other)
    {
        if (isIn && other.Owner.Tag == targetTag) isIn = false;
    }

    public virtual void Saved() { }
}
