using System.Numerics;

namespace Tav.Game;

/// <summary>
/// Reads a device's sticks and buttons for the cursor and turns a stick's deflection into direction
/// presses and releases. The base reads nothing; a device's controller overrides the reads.
/// </summary>
public class MouseControlBase
{
    /// <summary>Arguments: left, right, up, down.</summary>
    public Action<bool, bool, bool, bool>? OnLeftAxisDownHandle;
    public Action<bool, bool, bool, bool>? OnLeftAxisUpHandle;
    public Action<bool, bool, bool, bool>? OnRightAxisDownHandle;
    public Action<bool, bool, bool, bool>? OnRightAxisUpHandle;

    public bool isLeftAxisBtuttonDown;
    public bool isRightAxisBtuttonDown;
    public bool isLeftAxisBtuttonUp = true;
    public bool isRightAxisBtuttonUp = true;

    /// <summary>The last direction pressed on each stick.</summary>
    public TavDirection saveLeftAxisButton;
    public TavDirection saveRightAxisButton;

    public virtual float GetLeftAxis(string axisName) => 0;
    public virtual float GetRightAxis(string axisName) => 0;
    public virtual bool isButton(PlatformButton button) => false;
    public virtual bool isButtonDown(PlatformButton button) => false;
    public virtual bool isButtonUp(PlatformButton button) => false;
    public virtual void OnUpdateHandle() { }
    public virtual void OnLateUpdateHandle() { }

    /// <summary>The left stick, with the held direction buttons winning over the analog stick; runs the press detection.</summary>
    public Vector2 GetButtonLeftAxisValue(float value)
    {
        var v = WithButtons(GetLeftAxis("Horizontal1"), GetLeftAxis("Vertical1"), value, PlatformButton.LeftUp);
        IsButtonLeftAxisButtonDown(v);
        return v;
    }

    public Vector2 GetButtonRightAxisValue(float value)
    {
        var v = WithButtons(GetRightAxis("Horizontal2"), GetRightAxis("Vertical2"), value, PlatformButton.RightUp);
        IsButtonRightAxisButtonDown(v);
        return v;
    }

    // a stick's buttons follow its up button in the order up, down, left, right
    Vector2 WithButtons(float x, float y, float value, PlatformButton up)
    {
        if (isButton(up + 3)) x = value;
        else if (isButton(up + 2)) x = -value;
        if (isButton(up + 1)) y = -value;
        else if (isButton(up)) y = value;
        return new Vector2(x, y);
    }

    public void IsButtonLeftAxisButtonDown(Vector2 vec) =>
        Detect(vec, ref isLeftAxisBtuttonDown, ref isLeftAxisBtuttonUp, ref saveLeftAxisButton, OnLeftAxisDownHandle, OnLeftAxisUpHandle);

    public void IsButtonRightAxisButtonDown(Vector2 vec) =>
        Detect(vec, ref isRightAxisBtuttonDown, ref isRightAxisBtuttonUp, ref saveRightAxisButton, OnRightAxisDownHandle, OnRightAxisUpHandle);

    static void Detect(Vector2 vec, ref bool down, ref bool up, ref TavDirection saved,
                       Action<bool, bool, bool, bool>? onDown, Action<bool, bool, bool, bool>? onUp)
    {
        if (vec.LengthSquared() < 1e-10f)
        {
            if (!up)
                onUp?.Invoke(saved == TavDirection.left, saved == TavDirection.right, saved == TavDirection.up, saved == TavDirection.down);
            up = true;
            down = false;
            return;
        }
        if (down) return;
        bool left = Is(vec, -1, 0), right = Is(vec, 1, 0), upDir = Is(vec, 0, 1), downDir = Is(vec, 0, -1);
        // checked in this order, so a later match wins; a partial deflection stores no direction
        saved = TavDirection.none;
        if (left) saved = TavDirection.left;
        if (right) saved = TavDirection.right;
        if (upDir) saved = TavDirection.up;
        if (downDir) saved = TavDirection.down;
        onDown?.Invoke(left, right, upDir, downDir);
        down = true;
        up = false;
    }

    static bool Is(Vector2 v, float x, float y) => (v - new Vector2(x, y)).LengthSquared() < 1e-10f;
}
