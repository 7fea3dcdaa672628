using System.Numerics;

namespace Tav.Engine;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Escape, Enter, Space, Backspace, Tab, Delete, Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, Home, End, PageUp, PageDown,
}

public enum GamepadButton { A, B, X, Y, LB, RB, LT, RT, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Raw input of one frame, filled by the backend (window or script).</summary>
public sealed class InputSnapshot
{
    public readonly HashSet<Key> keys = new();
    public readonly bool[] mouseButtons = new bool[3];
    public Vector2 mousePosition;
    public bool mousePresent = true;
    public float scroll;
    public readonly HashSet<GamepadButton> pad = new();
    public readonly float[] axes = new float[6];
    public readonly List<(int id, Vector2 pos, bool down)> touches = new();
    public readonly List<char> typed = new();
    /// <summary>
    /// Every mouse button press (true) and release (false) since the previous frame, in order, where
    /// the backend knows them; a press and release between two frames would be lost in the state alone.
    /// </summary>
    public readonly List<(int button, bool down)> mouseChanges = new();
}

/// <summary>
/// Input state for the frame. Positions are screen design pixels, origin bottom left. The mouse also
/// appears as finger 0 in <see cref="Touches"/> while its left button is held.
/// </summary>
public static class Input
{
    static readonly HashSet<Key> held = new(), down = new(), up = new();
    static readonly HashSet<GamepadButton> padHeld = new(), padDown = new(), padUp = new();
    static readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    // button states still to be shown, one a frame: a press and release between two frames shows as
    // pressed for one frame and released the next
    static readonly Queue<bool>[] mouseLater = { new(), new(), new() };
    const int MaxMouseLater = 8;
    static readonly float[] axes = new float[6];
    static readonly List<Touch> touches = new();
    static readonly Dictionary<int, Vector2> lastTouch = new();
    static readonly List<char> typed = new();
    static Vector2 lastMouse;
    static readonly HashSet<int> seenTouches = new();
    static readonly List<int> gone = new();

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    public static float Scroll { get; private set; }
    public static bool MousePresent { get; private set; } = true;
    public static IReadOnlyList<Touch> Touches => touches;
    public static int TouchCount => touches.Count;
    public static IReadOnlyList<char> TypedChars => typed;
    /// <summary>Where the real mouse is and how far it moved this frame, whatever stands in for it.</summary>
    public static Vector2 RawMousePosition { get; private set; }
    public static Vector2 RawMouseDelta { get; private set; }
    /// <summary>True while a pointer driven by code stands in for the mouse (see <see cref="SetVirtualPointer"/>).</summary>
    public static bool VirtualPointerActive => virtualActive;
    /// <summary>Asks the window to hide the system pointer (a drawn cursor stands in for it).</summary>
    public static bool HideSystemPointer { get; set; }

    static bool virtualActive, virtualDown, rawSeen;
    static Vector2 virtualPos;

    /// <summary>
    /// A pointer driven by code (the gamepad cursor) that stands in for the mouse from the next frame
    /// on: its position is the mouse position and its button is the left button, so everything that
    /// answers the mouse (UI events, gestures, fingers) answers it the same way.
    /// </summary>
    public static void SetVirtualPointer(Vector2 screenPos, bool leftDown)
    {
        virtualActive = true;
        virtualPos = screenPos;
        virtualDown = leftDown;
    }

    /// <summary>Hands the pointer back to the real mouse from the next frame on.</summary>
    public static void ClearVirtualPointer()
    {
        virtualActive = false;
        virtualDown = false;
    }

    /// <summary>Named buttons and axes (gamepad and keyboard); filled from assets/settings/Input.json by the game.</summary>
    public static readonly Dictionary<string, (Key[] keys, GamepadButton[] buttons)> ButtonMap = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, (GamepadAxis? axis, Key negative, Key positive)> AxisMap = new(StringComparer.Ordinal);

    public static bool GetKey(Key k) => held.Contains(k);
    public static bool GetKeyDown(Key k) => down.Contains(k);
    public static bool GetKeyUp(Key k) => up.Contains(k);
    public static bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseUp[b];
    public static bool GetPad(GamepadButton b) => padHeld.Contains(b);
    public static bool GetPadDown(GamepadButton b) => padDown.Contains(b);
    public static bool GetPadUp(GamepadButton b) => padUp.Contains(b);
    public static float GetPadAxis(GamepadAxis a) => axes[(int)a];

    // polled every frame by the game: plain loops, no delegates
    public static bool GetButton(string name) => ButtonMap.TryGetValue(name, out var m) && (AnyOf(m.keys, held) || AnyOf(m.buttons, padHeld));
    public static bool GetButtonDown(string name) => ButtonMap.TryGetValue(name, out var m) && (AnyOf(m.keys, down) || AnyOf(m.buttons, padDown));
    public static bool GetButtonUp(string name) => ButtonMap.TryGetValue(name, out var m) && (AnyOf(m.keys, up) || AnyOf(m.buttons, padUp));

    static bool AnyOf<T>(T[] items, HashSet<T> set)
    {
        foreach (var x in items) if (set.Contains(x)) return true;
        return false;
    }

    public static float GetAxis(string name)
    {
        if (!AxisMap.TryGetValue(name, out var m)) return 0;
        float v = m.axis.HasValue ? axes[(int)m.axis.Value] : 0;
        if (held.Contains(m.positive)) v += 1;
        if (held.Contains(m.negative)) v -= 1;
        return Math.Clamp(v, -1, 1);
    }

    /// <summary>Takes the backend's snapshot and works out what changed since last frame.</summary>
    internal static void Apply(InputSnapshot s)
    {
        down.Clear(); up.Clear();
        foreach (var k in s.keys) if (!held.Contains(k)) down.Add(k);
        foreach (var k in held) if (!s.keys.Contains(k)) up.Add(k);
        held.Clear(); foreach (var k in s.keys) held.Add(k);

        padDown.Clear(); padUp.Clear();
        foreach (var b in s.pad) if (!padHeld.Contains(b)) padDown.Add(b);
        foreach (var b in padHeld) if (!s.pad.Contains(b)) padUp.Add(b);
        padHeld.Clear(); foreach (var b in s.pad) padHeld.Add(b);

        RawMouseDelta = rawSeen ? s.mousePosition - RawMousePosition : Vector2.Zero;
        RawMousePosition = s.mousePosition;
        rawSeen = true;
        var pointer = virtualActive ? virtualPos : s.mousePosition;

        for (int i = 0; i < 3; i++)
        {
            var later = mouseLater[i];
            bool state = s.mouseButtons[i] || (i == 0 && virtualActive && virtualDown);
            foreach (var (b, isDown) in s.mouseChanges) if (b == i) Later(later, isDown, mouseHeld[i]);
            Later(later, state, mouseHeld[i]);
            // a backend whose changes and state disagree for long must not leave the button behind
            if (later.Count > MaxMouseLater) { later.Clear(); later.Enqueue(state); }
            bool now = later.Count > 0 ? later.Dequeue() : mouseHeld[i];
            mouseDown[i] = now && !mouseHeld[i];
            mouseUp[i] = !now && mouseHeld[i];
            mouseHeld[i] = now;
        }
        Array.Copy(s.axes, axes, axes.Length);
        MouseDelta = pointer - lastMouse;
        lastMouse = pointer;
        MousePosition = pointer;
        MousePresent = s.mousePresent;
        Scroll = s.scroll;
        typed.Clear(); typed.AddRange(s.typed);

        touches.Clear();
        var seen = seenTouches;
        seen.Clear();
        foreach (var (id, pos, isDown) in s.touches) AddTouch(id, pos, isDown, seen);
        // the mouse is finger 0 when no real touch uses that id
        if (!seen.Contains(0) && (mouseHeld[0] || mouseUp[0])) AddTouch(0, pointer, mouseHeld[0], seen);
        if (lastTouch.Count > 0)
        {
            gone.Clear();
            foreach (var id in lastTouch.Keys) if (!seen.Contains(id)) gone.Add(id);
            foreach (var id in gone) { touches.Add(new Touch(id, lastTouch[id], Vector2.Zero, TouchPhase.Ended)); lastTouch.Remove(id); }
        }
    }

    static void Later(Queue<bool> later, bool state, bool held)
    {
        bool last = later.Count > 0 ? LastOf(later) : held;
        if (state != last) later.Enqueue(state);
    }

    static bool LastOf(Queue<bool> q)
    {
        bool last = false;
        foreach (var v in q) last = v;
        return last;
    }

    static void AddTouch(int id, Vector2 pos, bool isDown, HashSet<int> seen)
    {
        seen.Add(id);
        if (lastTouch.TryGetValue(id, out var last))
        {
            if (!isDown) { touches.Add(new Touch(id, pos, pos - last, TouchPhase.Ended)); lastTouch.Remove(id); return; }
            touches.Add(new Touch(id, pos, pos - last, pos == last ? TouchPhase.Stationary : TouchPhase.Moved));
            lastTouch[id] = pos;
        }
        else if (isDown)
        {
            touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            lastTouch[id] = pos;
        }
    }

    internal static void Reset()
    {
        held.Clear(); down.Clear(); up.Clear(); padHeld.Clear(); padDown.Clear(); padUp.Clear();
        Array.Clear(mouseHeld); Array.Clear(mouseDown); Array.Clear(mouseUp); Array.Clear(axes);
        foreach (var q in mouseLater) q.Clear();
        touches.Clear(); lastTouch.Clear(); typed.Clear();
        MousePosition = lastMouse = MouseDelta = Vector2.Zero;
        RawMousePosition = RawMouseDelta = Vector2.Zero;
        rawSeen = false;
        virtualActive = virtualDown = false;
        virtualPos = Vector2.Zero;
        HideSystemPointer = false;
    }
}
