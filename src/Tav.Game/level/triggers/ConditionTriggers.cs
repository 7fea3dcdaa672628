using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on one game flag.</summary>
public class TriggerByGameId : TriggerObject
{
    public GameId gameId;
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.GameIsUnLock(gameId)) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}

/// <summary>Branches on every flag of a list: before at the first flag not set, after when all are set.</summary>
public class TriggerByGameIds : TriggerObject
{
    public GameId[] gameIds = Array.Empty<GameId>();
    public CallbackList beforeEvents = new();
    public CallbackList afterEvents = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        foreach (var id in gameIds)
        {
            if (!UserData.GameIsUnLock(id)) { beforeEvents.Invoke(); return; }
        }
        afterEvents.Invoke();
    }
}

/// <summary>Branches on whether the player holds a prop or has used it.</summary>
public class TriggerByPropResource : TriggerObject
{
    public PropId propId;
    public GameId gameId;
    public PropResource? bindProp;
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (bindProp != null) { propId = bindProp.propId; gameId = bindProp.gameId; }
        if (Tav.HasPropOrUsed(propId, gameId)) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}

/// <summary>Branches on the play-through: after during the second one.</summary>
public class TriggerByTwicePlay : TriggerObject
{
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.CurPlayingType == TwicePlayType.twice) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}

/// <summary>
/// Branches on other triggers: turns <see cref="triggers"/> on when some condition is off, and
/// <see cref="beforeTriggers"/> when all are on. The naming is reversed, but scenes are wired to it.
/// </summary>
public class TriggerByTriggers : TriggerObject
{
    public TriggerObject?[] conditions = Array.Empty<TriggerObject?>();
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public TriggerObject?[] beforeTriggers = Array.Empty<TriggerObject?>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        foreach (var c in conditions)
        {
            if (c == null) { Log.Error($"{Owner.Transform.Path}: a condition entry is empty"); continue; }
            if (!c.isTurnOn) { Turn(triggers, true); return; }
        }
        Turn(beforeTriggers, true);
    }
}

/// <summary>Counts turn-ons: before until the count is reached, after from then on.</summary>
public class TriggerByCount : TriggerObject
{
    public int triggerCount = 3;
    public CallbackList beforeHandle = new();
    public CallbackList afterHandle = new();
    [RuntimeOnly] public int curCount;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        curCount += 1;
        if (curCount < triggerCount) beforeHandle.Invoke(); else afterHandle.Invoke();
    }
}

/// <summary>Turns its triggers on after a fixed or random wait.</summary>
public class WaitTrigger : TriggerObject
{
    public float delay = 1f;
    public bool randomWait;
    public float delayMin = 1f;
    public float delayMax = 2f;
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        Cancel(DoTrigger);
        var wait = randomWait ? Rng.Range(delayMin, delayMax) : delay;
        After(wait, DoTrigger);
    }

    public override void TurnOffHandle()
    {
        base.TurnOffHandle();
        Cancel(DoTrigger);
    }

    public void DoTrigger() => Turn(triggers, true);
}

/// <summary>Turns on one entry per turn-on, in order, then refuses.</summary>
public class SequenceTrigger : TriggerObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    [RuntimeOnly] public int curIndex;

    public int TriggerCount => triggers.Length;

    public override bool CanTurnOn => curIndex < triggers.Length && base.CanTurnOn;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (curIndex < triggers.Length)
        {
            var t = triggers[curIndex];
            curIndex++;
            t?.TurnOn();
        }
    }

    public void Finish() => TurnOff();
    public void ResetData() => curIndex = 0;
}

/// <summary>Relays every turn-on to its triggers (switching them off when reversed).</summary>
public class PlayTriggers : TriggerObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public bool reverse;

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
    }

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        Turn(triggers, !reverse);
    }
}

/// <summary>A plain switch other triggers read.</summary>
public class WatchTrigger : TriggerObject { }
