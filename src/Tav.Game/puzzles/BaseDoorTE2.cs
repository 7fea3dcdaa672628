using Tav.Engine;

namespace Tav.Game;

/// <summary>A temple door that leaves its level through the time-travel twirl and a fade to dark.</summary>
public class BaseDoorTE2 : BaseLevelItem
{
    public Door? door;

    /// <summary>True while a twirl runs or still winds the picture: a tap then starts no second exit.</summary>
    public static bool IsLeaving => EffectManager.IsRunning || ObjectControl.IsTwirlEnable();

    /// <summary>Starts the exit; false (and nothing happens) while another transition runs.</summary>
    public bool EffectToNextLevel()
    {
        if (IsLeaving) return false;
        var effect = Owner.Get<TimeMechineEffect>() ?? Owner.Add<TimeMechineEffect>();
        effect.fromAnger = 0;
        effect.toAnger = 45;
        EffectManager.Play(effect, null);
        var target = door;
        var manager = TavManager.Current;
        if (manager == null) target?.Enter();
        else manager.LightToDark(0.5f, () => target?.Enter());
        return true;
    }
}
