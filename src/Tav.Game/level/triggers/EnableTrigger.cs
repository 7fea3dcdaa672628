/*
 * Writes one Enabled value to a list of scripts: turn-on writes enable and turn-off its opposite,
 * so with enable false, turning on disables them.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Enables or disables components.</summary>
public class EnableTrigger : TriggerObject
{
    public Script?[] scripts = Array.Empty<Script?>();
    public bool enable;

    public override void TurnOnHandle() { base.TurnOnHandle(); SetEnable(enable); }
    public override void TurnOffHandle() { base.TurnOffHandle(); SetEnable(!enable); }

    public void SetEnable(bool value)
    {
        foreach (var s in scripts)
        {
            // An empty entry is skipped, so the remaining scripts still switch.
            if (s == null) { Log.Error($"{Owner.Transform.Path}: an entry of scripts is empty"); continue; }
            s.Enabled = value;
        }
    }
}
