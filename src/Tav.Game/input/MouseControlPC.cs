using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The keyboard and gamepad. Each button answers its key (the table below) or its named input button
/// (assets/settings/Input.json: the gamepad's, the arrow keys and Enter); L2 and R2 are the analog
/// triggers, with edge memory so a held trigger reports one press and one release.
/// </summary>
public class MouseControlPC : MouseControlBase
{
    public int LTDownState;
    public int RTDownState;
    public int LTUpState;
    public int RTUpState;

    /// <summary>Stick deflections below this read as rest (worn sticks drift).</summary>
    public float deadZone = 0.2f;
    /// <summary>A trigger pulled past this counts as held.</summary>
    public float triggerThreshold = 0.2f;

    // the arrow keys move the cursor (through "Up", "Down", "Left", "Right"), so the right stick has no keys
    static readonly Key[] keys =
    {
        Key.W, Key.S, Key.A, Key.D,
        Key.None, Key.None, Key.None, Key.None,
        Key.J, Key.L, Key.K, Key.K,
        Key.None, Key.None, Key.None, Key.None,
    };

    static readonly string[] names =
    {
        "Up", "Down", "Left", "Right",
        "StickRUp", "StickRDown", "StickRLeft", "StickRRight",
        "A", "X", "LB", "RB", "LT", "RT", "B", "",
    };

    public static Key KeyOf(PlatformButton b) => (uint)b < keys.Length ? keys[(int)b] : Key.None;
    public static string InputNameOf(PlatformButton b) => (uint)b < names.Length ? names[(int)b] : "";

    public static string AxisNameOf(string axisName) => axisName switch
    {
        "Horizontal1" => "Horizontal",
        "Horizontal2" => "Horizontal2",
        "Vertical1" => "Vertical",
        "Vertical2" => "Vertica2",
        _ => axisName,
    };

    public override float GetLeftAxis(string axisName) => Stick(Input.GetAxis(AxisNameOf(axisName)));
    public override float GetRightAxis(string axisName) => Stick(Input.GetAxis(AxisNameOf(axisName)));

    float Stick(float v)
    {
        float a = MathF.Abs(v);
        if (a <= deadZone) return 0;
        return MathF.Sign(v) * MathF.Min(1f, (a - deadZone) / (1f - deadZone));
    }

    bool Trigger(PlatformButton b) => Input.GetAxis(b == PlatformButton.L2 ? "LT" : "RT") > triggerThreshold;

    // while a text field takes typing, the keyboard is its own
    static bool Typing => AntiInputField.AnyFocused;

    public override bool isButton(PlatformButton button)
    {
        if (button is PlatformButton.L2 or PlatformButton.R2) return Trigger(button);
        return KeyEdge(KeyOf(button), 0) || Named(InputNameOf(button), 0);
    }

    public override bool isButtonDown(PlatformButton button)
    {
        if (button == PlatformButton.R2) return TriggerDown(button, ref RTDownState);
        if (button == PlatformButton.L2) return TriggerDown(button, ref LTDownState);
        return KeyEdge(KeyOf(button), 1) || Named(InputNameOf(button), 1);
    }

    public override bool isButtonUp(PlatformButton button)
    {
        if (button == PlatformButton.R2) return TriggerUp(button, ref RTUpState);
        if (button == PlatformButton.L2) return TriggerUp(button, ref LTUpState);
        return KeyEdge(KeyOf(button), 2) || Named(InputNameOf(button), 2);
    }

    bool TriggerDown(PlatformButton b, ref int state)
    {
        if (!Trigger(b)) { state = 0; return false; }
        if (state != 0) return false;
        state = 1;
        return true;
    }

    bool TriggerUp(PlatformButton b, ref int state)
    {
        if (Trigger(b)) { state = 0; return false; }
        if (state != 0) return false;
        state = 1;
        return true;
    }

    static bool KeyEdge(Key k, int edge) =>
        k != Key.None && !Typing && (edge == 0 ? Input.GetKey(k) : edge == 1 ? Input.GetKeyDown(k) : Input.GetKeyUp(k));

    // a named input button: its gamepad buttons always, its keys unless a text field is typing; 0 held, 1 pressed, 2 released
    static bool Named(string name, int edge)
    {
        if (name.Length == 0 || !Input.ButtonMap.TryGetValue(name, out var m)) return false;
        foreach (var b in m.buttons)
            if (edge == 0 ? Input.GetPad(b) : edge == 1 ? Input.GetPadDown(b) : Input.GetPadUp(b)) return true;
        foreach (var k in m.keys)
            if (KeyEdge(k, edge)) return true;
        return false;
    }
}
