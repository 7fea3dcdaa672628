/*
 * Moves its object with the pointer and, on release, animates it back if an edge lies off screen.
 * Dragging works in UI coordinates, while the edge test uses screen coordinates, so Slide converts
 * the correction before applying it.
 */
using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Lets the player drag a panel; on release it slides back inside the screen.</summary>
public sealed class AntiDragContent : Script, IPointerHandler
{
    [RuntimeOnly] public GuiWidget? _rectTransform;
    [RuntimeOnly] public Vector2 _offset;
    public const float SlideSeconds = 0.2f;

    public override void OnCreated() => _rectTransform = Owner.Get<GuiWidget>();

    Camera? UiCamera => Camera.ForLayer(Owner.Layer);

    Vector2 PointerUi()
    {
        var p = GuiEvents.LastEventPosition;
        var root = GuiRoot.Of(Owner);
        return root != null ? root.ScreenToUi(p) : p;
    }

    public void OnDragStart()
    {
        var pos = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Keeps the grabbed point under the pointer: a panel at x 100 grabbed at 130 stores -30,
        // so a pointer at 200 puts it at 170.
        _offset = pos - PointerUi();
    }

    public void OnDrag(Vector2 delta)
    {
        var p = PointerUi() + _offset;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    public void OnDragEnd()
    {
        if (_rectTransform == null) return;
        var rect = _rectTransform.ScreenRect;
        float halfW = rect.Size.X * 0.5f, halfH = rect.Size.Y * 0.5f;
        var centre = (rect.Min + rect.Max) * 0.5f;
        var target = centre;
        // For a rect from -50 to 150, halfW is 100 and the centre moves from 50 to 100. The low
        // edge is tested first, so it wins when both overhang.
        if (rect.Min.X < 0) target.X = halfW;
        else if (rect.Max.X > Screen.Width) target.X = Screen.Width - halfW;
        if (rect.Min.Y < 0) target.Y = halfH;
        else if (rect.Max.Y > Screen.Height) target.Y = Screen.Height - halfH;
        if (target == centre) return;
        // Ends an earlier slide, which would otherwise write the position too.
        StopAllRoutines();
        StartRoutine(Slide(target - centre));
    }

    IEnumerator Slide(Vector2 screenMove)
    {
        var root = GuiRoot.Of(Owner);
        var from = Transform.LocalPosition;
        // Subtracting the converted zero point cancels any origin shift, leaving a pure
        // displacement.
        var scale = root != null ? root.ScreenToUi(screenMove) - root.ScreenToUi(Vector2.Zero) : screenMove;
        var to = from + new Vector3(scale.X, scale.Y, 0);
        float t = 0;
        while (t < SlideSeconds)
        {
            yield return null;
            t += GameTime.UnscaledDeltaTime;
            // Capping at 1 makes the last step land exactly on the target.
            Transform.LocalPosition = Vector3.Lerp(from, to, Math.Min(1f, t / SlideSeconds));
        }
    }
}
