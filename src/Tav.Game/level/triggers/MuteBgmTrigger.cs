/*
 * Mutes the music on turn-on and unmutes it on turn-off or deactivation, through the current
 * manager if there is one.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Mutes the music while on.</summary>
public class MuteBgmTrigger : TriggerObject
{
    public override void OnAwake() { base.OnAwake(); multiTurnOn = true; multiTurnOff = true; }
    public override void TurnOnHandle() { base.TurnOnHandle(); MuteBgm(true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); MuteBgm(false); }
    /// <summary>
    /// Unmutes even if the trigger is still on.
    /// </summary>
    public override void OnDeactivate() { base.OnDeactivate(); MuteBgm(false); }

    public void MuteBgm(bool mute) => TavManager.Current?.MuteBgm(mute);
}
