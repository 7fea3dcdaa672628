using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Drives the drawn cursor from the keyboard and gamepad each frame. The cursor is a pointer like the
/// mouse: while it is shown it stands in for the mouse (its spot is the pointer, A is the left button),
/// so scene objects, their finger messages and the interface's buttons answer it exactly as they
/// answer a mouse. The real mouse moving hides it again. A short flick of the stick (or a tap of an
/// arrow key) jumps to the nearest tappable thing in that direction; holding it moves freely.
/// Speeds are in half screen heights per second.
/// </summary>
public class MouseModelManager : Script
{
    static MouseModelManager? single;
    public static MouseModelManager? INSTANCE => single;

    public Camera? uICamera;
    public Mouse? mouse;
    public float moveSpeedMin = 1.5f;
    public float moveSpeedMax = 5f;
    public float curSpeed = 1f;
    /// <summary>A stick press shorter than this (seconds) is a flick that snaps.</summary>
    public float snapTime = 0.25f;
    public bool snapEnable = true;
    [RuntimeOnly] public Vector3 startVec;
    [RuntimeOnly] public Vector3 lastPos;
    [RuntimeOnly] public MouseControlBase? mouseControlBase;
    [RuntimeOnly] public bool isInit;
    /// <summary>Left button of the pointer the cursor stands in for.</summary>
    [RuntimeOnly] public bool pointerDown;

    public static event Action<Vector2>? OnRightAxisHandle;
    public static event Action<bool, bool, bool, bool>? OnLeftAxisDownHandle;
    public static event Action<bool, bool, bool, bool>? OnLeftAxisUpHandle;
    public static event Action<bool, bool, bool, bool>? OnRightAxisDownHandle;
    public static event Action<bool, bool, bool, bool>? OnRightAxisUpHandle;

    float pressStart = -1f;
    Vector2 pressMax;
    bool pressDragged;

    internal static void ResetStatics()
    {
        single = null;
        OnRightAxisHandle = null;
        OnLeftAxisDownHandle = null; OnLeftAxisUpHandle = null;
        OnRightAxisDownHandle = null; OnRightAxisUpHandle = null;
    }

    public override void OnCreated()
    {
        single = this;
        if (uICamera == null) uICamera = GuiRoot.Of(Owner)?.UiCamera;
        Owner.SetActive(false);
    }

    public override void OnDestroyed()
    {
        if (single == this) single = null;
        Input.ClearVirtualPointer();
        Input.HideSystemPointer = false;
    }

    /// <summary>Gives the cursor its controller and starts it (desktop builds: the keyboard and any gamepad).</summary>
    public static void Setup(MouseControlBase controller)
    {
        var m = single;
        if (m == null) return;
        InputSettings.Apply();
        m.mouseControlBase = controller;
        controller.OnLeftAxisDownHandle = m.OnLeftAxisDown;
        controller.OnLeftAxisUpHandle = m.OnLeftAxisUp;
        controller.OnRightAxisDownHandle = m.OnRightAxisDown;
        controller.OnRightAxisUpHandle = m.OnRightAxisUp;
        m.isInit = true;
        m.Owner.SetActive(true);
        m.mouse?.UpdateMouseState();
    }

    public void OnLeftAxisDown(bool left, bool right, bool up, bool down) => OnLeftAxisDownHandle?.Invoke(left, right, up, down);
    public void OnLeftAxisUp(bool left, bool right, bool up, bool down) => OnLeftAxisUpHandle?.Invoke(left, right, up, down);
    public void OnRightAxisDown(bool left, bool right, bool up, bool down) => OnRightAxisDownHandle?.Invoke(left, right, up, down);
    public void OnRightAxisUp(bool left, bool right, bool up, bool down) => OnRightAxisUpHandle?.Invoke(left, right, up, down);

    // ---- queries ----

    /// <summary>The cursor's screen position while it is shown, else the system pointer's; zero without a manager.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var m = single;
            if (m == null) return Vector3.Zero;
            if (m.mouse != null && m.mouse.IsShow) return m.CursorScreen();
            var p = Input.RawMousePosition;
            return new Vector3(p, 0);
        }
    }

    static bool Ready(out MouseControlBase c)
    {
        c = null!;
        var m = single;
        if (m == null || m.mouse == null || m.mouseControlBase == null || !m.mouse.IsShow) return false;
        c = m.mouseControlBase;
        return true;
    }

    public static bool IsKeyDown(PlatformButton button) => Ready(out var c) && c.isButtonDown(button);
    public static bool IsKeyUp(PlatformButton button) => Ready(out var c) && c.isButtonUp(button);
    public static bool IsKey(PlatformButton button) => Ready(out var c) && c.isButton(button);
    public static bool KeyDown => IsKeyDown(PlatformButton.A);
    public static bool KeyUp => IsKeyUp(PlatformButton.A);
    public static bool Key => IsKey(PlatformButton.A);

    public static void HiddenMouse()
    {
        var m = single;
        if (m == null || !m.isInit) return;
        m.HideCursor();
    }

    // ---- the frame ----

    public override void OnFrame()
    {
        var c = mouseControlBase;
        if (c == null || mouse == null) return;

        // the real mouse moved: it takes over again
        if (mouse.IsShow && Input.RawMouseDelta.LengthSquared() > 0.25f) HideCursor();

        curSpeed = c.isButton(PlatformButton.L1) || c.isButton(PlatformButton.R1) ? moveSpeedMax : moveSpeedMin;

        var v = c.GetButtonLeftAxisValue(1);
        float now = GameTime.UnscaledTime;
        if (v.LengthSquared() >= 1e-10f)
        {
            if (!mouse.IsShow) ShowCursor();
            // the cursor moves in pauses and menus too, so it runs on real time
            float unit = uICamera != null ? uICamera.orthographicSize : Screen.Height * 0.5f;
            mouse.ToMove(new Vector3(v * (curSpeed * GameTime.UnscaledDeltaTime * unit), 0));
            if (pressStart < 0) { pressStart = now; pressMax = v; pressDragged = false; }
            else if (v.LengthSquared() > pressMax.LengthSquared()) pressMax = v;
            pressDragged |= pointerDown;
        }
        else if (pressStart >= 0)
        {
            // a push while A was held is part of a drag: no jump under the finger
            if (snapEnable && !pressDragged && !pointerDown && now - pressStart <= snapTime && pressMax.LengthSquared() > 0.25f) Snap(pressMax);
            pressStart = -1;
        }

        PressConfirmButton(c);
        OnRightAxisHandle?.Invoke(c.GetButtonRightAxisValue(1));
        c.OnUpdateHandle();

        if (mouse.IsShow)
        {
            var p = CursorScreen();
            Input.SetVirtualPointer(new Vector2(p.X, p.Y), pointerDown);
        }
    }

    public override void OnLateFrame() => mouseControlBase?.OnLateUpdateHandle();

    public override void OnDeactivated()
    {
        pointerDown = false;
        pressStart = -1;
        Input.ClearVirtualPointer();
        Input.HideSystemPointer = false;
    }

    /// <summary>A, X, L2 and R2: the pointer's button, selecting the bar's prop, paging the bar.</summary>
    public void PressConfirmButton(MouseControlBase c)
    {
        if (mouse == null) return;
        if (c.isButtonDown(PlatformButton.A))
        {
            // the first press of a hidden cursor only shows where it is
            if (!mouse.IsShow) ShowCursor();
            else
            {
                startVec = lastPos = CursorScreen();
                pointerDown = true;
            }
        }
        else if (pointerDown && (c.isButtonUp(PlatformButton.A) || !c.isButton(PlatformButton.A)))
        {
            pointerDown = false;
        }
        else if (pointerDown)
        {
            lastPos = CursorScreen();
        }
        if (c.isButtonDown(PlatformButton.X)) Tav.SendPropPitchOn();
        if (c.isButtonDown(PlatformButton.L2)) Tav.SendPropFlipOver(-1);
        if (c.isButtonDown(PlatformButton.R2)) Tav.SendPropFlipOver(1);
    }

    /// <summary>The cursor's screen position, seen by the UI camera.</summary>
    public Vector3 CursorScreen()
    {
        if (mouse == null) return Vector3.Zero;
        var w = mouse.Transform.Position;
        if (uICamera == null) return w;
        var s = uICamera.WorldToScreen(w);
        return new Vector3(s.X, s.Y, 0);
    }

    /// <summary>Puts the cursor on a screen point (kept within its limits).</summary>
    public void PlaceAt(Vector2 screen)
    {
        if (mouse == null) return;
        var target = uICamera != null ? uICamera.ScreenToWorld(screen, mouse.Transform.Position.Z) : new Vector3(screen, 0);
        mouse.ToMove(target - mouse.Transform.Position);
    }

    void Snap(Vector2 direction)
    {
        var from = CursorScreen();
        if (CursorSnap.Target(new Vector2(from.X, from.Y), direction) is { } p) PlaceAt(p);
    }

    void ShowCursor()
    {
        if (mouse == null) return;
        // it appears where the real pointer is, so the hand does not have to look for it
        var was = mouse.mouseState;
        mouse.Show();
        if (was != Mouse.MouseState.DISPLAY) PlaceAt(Input.RawMousePosition);
        Input.HideSystemPointer = true;
    }

    void HideCursor()
    {
        if (mouse == null) return;
        mouse.Hidden();
        pointerDown = false;
        pressStart = -1;
        Input.ClearVirtualPointer();
        Input.HideSystemPointer = false;
    }
}
