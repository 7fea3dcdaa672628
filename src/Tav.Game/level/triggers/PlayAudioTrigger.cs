/*
 * Plays playAudio at turn-on; multiTurnOn is set at awake because a trigger that is already on
 * would otherwise refuse the repeat.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays a sound at every turn-on.</summary>
public class PlayAudioTrigger : TriggerObject
{
    public AudioId playAudio = AudioId.None;

    public override void OnAwake() { base.OnAwake(); multiTurnOn = true; }
    public override void TurnOnHandle() { base.TurnOnHandle(); AudioSystem.PlayAudioWith(playAudio); }
}
