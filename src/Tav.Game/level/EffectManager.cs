/*
 * Holds the running switch effect in currentEffect and starts the visuals of level entry; Play
 * passes the effect a callback that empties the slot when it finishes.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Lets one switch effect run at a time.</summary>
public static class EffectManager
{
    public static BaseSwitchEffect? currentEffect;

    public static bool IsRunning => currentEffect != null;

    public static void Play(BaseSwitchEffect effect, Action? finishHandle) => Play(effect, false, finishHandle);

    public static void Play(BaseSwitchEffect effect, bool strong, Action? finishHandle)
    {
        if (IsRunning)
        {
            // A weak request is dropped here, and its finishHandle is not called.
            if (!strong) return;
            Clean();
        }
        currentEffect = effect;
        effect.PlayEffect(() =>
        {
            // The comparison keeps a late finish from clearing another effect's slot. Clearing
            // comes before finishHandle, so that callback can start the next effect.
            if (currentEffect == effect) currentEffect = null;
            finishHandle?.Invoke();
        });
    }

    public static void Clean() => currentEffect?.CleanEffect();

    /// <summary>After every level load: fade in, the wave in TE3, unwind a pending twirl.</summary>
    public static void LevelEntered()
    {
        var oc = ObjectControl.instance;
        if (oc == null) return;
        DarkToLight();
        if (UserData.CurrentLevel == "TE3") oc.ShowWaveEffect(); else oc.CloseWaveEffect();
        if (ObjectControl.IsTwirlEnable()) oc.ShowTwirlEffect(45, 0, oc.CloseTwirl);
    }

    public static void DarkToLight() => ObjectControl.instance?.ShowSceneSwitchEffect(0.35f, false, true, null);

    internal static void Reset() => currentEffect = null;
}
