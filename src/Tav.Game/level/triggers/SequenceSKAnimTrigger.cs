/*
 * Chooses the on and off names for the current index, lets the inherited turn-on play them, then
 * advances the index. playIndex keeps the position last played.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays the next name of a list at each turn-on.</summary>
public class SequenceSKAnimTrigger : SKAnimTrigger
{
    public int startIndex;
    public string[] turnOnAnims = Array.Empty<string>();
    public string[] turnOffAnims = Array.Empty<string>();
    public bool loopPlay = true;
    [RuntimeOnly] public int index;
    [RuntimeOnly] public int playIndex;
    bool shortOffAnimsLogged;

    public int Index { get => index; set => index = value; }
    public int PlayIndex => playIndex;

    public override void OnAwake()
    {
        base.OnAwake();
        index = startIndex;
    }

    public override void TurnOnHandle()
    {
        // Returns before the base call, so no handlers run and hasTurnOn stays unset.
        if (turnOnAnims.Length == 0) return;
        // With three names, index 3 becomes 0 when loopPlay is set, otherwise 2, which repeats the
        // last name.
        if (index > turnOnAnims.Length - 1) index = loopPlay ? 0 : turnOnAnims.Length - 1;
        if (index < 0) index = 0;
        playIndex = index;
        turnOn = turnOnAnims[index];
        if (turnOffAnims.Length > 0)
        {
            if (index < turnOffAnims.Length) turnOff = turnOffAnims[index];
            else
            {
                // The previous turnOff name stays in use for this step.
                if (!shortOffAnimsLogged) Log.Error($"{Owner.Transform.Path}: turnOffAnims is shorter than turnOnAnims");
                shortOffAnimsLogged = true;
            }
        }
        // Must follow the assignments above, since it plays turnOn.
        base.TurnOnHandle();
        index++;
    }
}
