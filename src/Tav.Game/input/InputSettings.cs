using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The named buttons and axes of the gamepad and keyboard (assets/settings/Input.json), put into the
/// engine's input maps at boot. A missing or broken file leaves the maps empty with a warning: the
/// cursor then answers its own keys only.
/// </summary>
public sealed class InputSettings
{
    public sealed class Button
    {
        public List<Key> keys = new();
        public List<GamepadButton> pad = new();
    }

    public sealed class Axis
    {
        public GamepadAxis? axis;
        public Key negative = Key.None;
        public Key positive = Key.None;
    }

    public Dictionary<string, Button> buttons = new();
    public Dictionary<string, Axis> axes = new();

    public static void Apply()
    {
        Input.ButtonMap.Clear();
        Input.AxisMap.Clear();
        var s = Assets.LoadSettings<InputSettings>("Input");
        if (s == null) { Log.Warning("Input settings missing: the gamepad reads nothing, the cursor only its own keys"); return; }
        foreach (var (name, b) in s.buttons)
            if (b != null) Input.ButtonMap[name] = ((b.keys ?? new()).ToArray(), (b.pad ?? new()).ToArray());
        foreach (var (name, a) in s.axes)
            if (a != null) Input.AxisMap[name] = (a.axis, a.negative, a.positive);
    }
}
