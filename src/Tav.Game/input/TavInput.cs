/*
 * Remembers which finger went down on this object, so that its release is recognised wherever it
 * happens. Down and tap arrive as messages from TavFinger, while up comes from the recogniser's
 * global event and is filtered by the stored index.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of components that answer finger messages: down, up (heard anywhere) and tap.</summary>
public class TavInput : BaseObject
{
    /// <summary>
    /// -1 means no finger is held.
    /// </summary>
    [RuntimeOnly] public int fingerIndex = -1;

    public override void OnActivate()
    {
        base.OnActivate();
        GestureRecognizer.FingerUp += OnGlobalFingerUp;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        GestureRecognizer.FingerUp -= OnGlobalFingerUp;
    }

    void OnGlobalFingerUp(int finger, Vector2 pos, float held) => HandleFingerUp(finger, pos, held);

    public virtual void HandleFingerUp(int finger, Vector2 pos, float timeHeldDown)
    {
        if (finger != fingerIndex) return;
        // Cleared before the hook, so one press gives at most one OnTapUp.
        fingerIndex = -1;
        OnTapUp(pos, timeHeldDown);
    }

    public virtual void OnTapDown(Vector2 fingerPos) { }
    public virtual void OnTapUp(Vector2 fingerPos, float timeHeldDown) { }
    public virtual void OnTapClick(Vector2 fingerPos, int tapCount) { }

    /// <summary>
    /// Reached by message name from TavFinger, so renaming it here alone would stop taps from
    /// arriving.
    /// </summary>
    public void OnTavFingerTap(TavFingerParam param) => OnTapClick(param.fingerPos, param.tapCount);

    public void OnTavFingerDown(TavFingerParam param)
    {
        // A later finger replaces an earlier one: after finger 0 and then finger 1 go down, only
        // the release of finger 1 calls OnTapUp.
        fingerIndex = param.fingerIndex;
        OnTapDown(param.fingerPos);
    }
}
