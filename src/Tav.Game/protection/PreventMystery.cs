using System.Collections;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The teen-mode timer: after the set hours of game time it runs its action once.</summary>
public sealed class PreventMystery
{
    static PreventMystery? instance;
    public static PreventMystery Instance => instance ??= new PreventMystery();

    public Action? action;
    public float executionTime = 5;
    public Script? host;
    Routine? timer;

    public void StartPreventMystery(Action callBack, float _time, Script host)
    {
        action = callBack;
        executionTime = _time * 60 * 60;
        this.host = host;
        TurnOnTeenMode();
    }

    public void TurnOnTeenMode()
    {
        if (!host) return;
        // one timer at a time: switching on again starts the count afresh
        if (timer != null) host!.StopRoutine(timer);
        timer = host!.StartRoutine(Timer(executionTime));
    }

    IEnumerator Timer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        timer = null;
        action?.Invoke();
    }

    public void StropStartPreventMystery()
    {
        if (!host) return;
        if (timer != null) host!.StopRoutine(timer);
        timer = null;
    }

    public bool IsRunning => timer != null && !timer.IsDone;

    internal static void ResetInstance() => instance = null;
}
