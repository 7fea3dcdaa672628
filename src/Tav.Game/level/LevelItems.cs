using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of scene items that can be switched between controllable and not.</summary>
public class BaseLevelItem : BaseObject
{
    public bool controlEnable = true;

    public bool ControlEnable
    {
        get => controlEnable;
        set { controlEnable = value; ControlStateChanged(); }
    }

    public virtual void ControlStateChanged() { }
}

/// <summary>A level target: one code normally, optionally another on the second play-through.</summary>
public sealed class LevelName
{
    public string defaultLevel = "";
    public string twicePlayLevel = "";
    public string Level => defaultLevel;

    /// <summary>The code to load now: the replay code when replaying and one is set.</summary>
    public string Resolve() =>
        UserData.CurPlayingType == TwicePlayType.twice && !string.IsNullOrEmpty(twicePlayLevel) ? twicePlayLevel : defaultLevel;
}

/// <summary>A tap area: runs its callbacks on click (or on press), only while no prop is selected.</summary>
public class ClickArea : TavUIInput
{
    public bool usePress;
    public CallbackList clickHandles = new();
    [RuntimeOnly] public bool isNPCArea;

    public override void OnClick()
    {
        if (!usePress) DoClick();
    }

    public override void OnPress(bool isPressed)
    {
        if (isPressed && usePress) DoClick();
    }

    public void DoClick()
    {
        if (UserData.SelectedProp != PropId.PROP_NONE) return;
        clickHandles.Invoke();
    }
}

/// <summary>A way to another level; the target switches once a flag is set.</summary>
public class Door : BaseObject
{
    public GameId gameId;
    public LevelName normalLevel = new();
    public LevelName unlockLevel = new();
    [RuntimeOnly] public bool isEntered;

    public void OnClickDoor() => EnterDoor();

    public virtual void EnterDoor()
    {
        if (ObjectControl.IsTwirlEnable()) return;
        Enter();
        AudioSystem.PlayAudioWith(AudioId.Door);
    }

    public void Enter()
    {
        if (isEntered) return;
        var target = normalLevel;
        if (gameId != GameId.GAME_NONE && UserData.GameIsUnLock(gameId)) target = unlockLevel;
        var code = target.Resolve();
        if (string.IsNullOrEmpty(code)) return;
        isEntered = true;
        TavManager.Current?.GotoLevel(code);
    }
}

public delegate void CheckPointHandle(CheckPoint point);

/// <summary>A place that saves the marked objects' state when the tagged body enters it.</summary>
public class CheckPoint : Script
{
    public Transform? revivePosition;
    public string targetTag = "";
    public bool isIn;

    public bool IsIn { get => isIn; set => isIn = value; }
    public System.Numerics.Vector3 RevivePosition => revivePosition?.Position ?? Transform.Position;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isIn || other.Owner.Tag != targetTag) return;
        isIn = true;
        CheckPointManager.getInstance().Saved(this);
        Saved();
    }

    public override void OnTriggerExit(Collider2D other)
    {
        if (isIn && other.Owner.Tag == targetTag) isIn = false;
    }

    public virtual void Saved() { }
}

/// <summary>Objects marked since the last checkpoint, saved or reset together.</summary>
public sealed class CheckPointManager
{
    static CheckPointManager? instance;
    public readonly List<TavObject> objectList = new();
    public CheckPoint? currentCheck;

    public static event CheckPointHandle? On_CheckPointSaved;
    public static event CheckPointHandle? On_CheckPointReset;

    public static CheckPointManager getInstance()
    {
        instance ??= new CheckPointManager();
        return instance;
    }

    public void Add(TavObject o) { if (!objectList.Contains(o)) objectList.Add(o); }

    public void Saved(CheckPoint point)
    {
        currentCheck = point;
        var copy = objectList.ToArray();
        objectList.Clear();
        foreach (var o in copy) o.CheckPointSaved();
        On_CheckPointSaved?.Invoke(currentCheck);
    }

    public void Reset()
    {
        var copy = objectList.ToArray();
        objectList.Clear();
        foreach (var o in copy) if (o) o.CheckPointReset();
        if (currentCheck != null) On_CheckPointReset?.Invoke(currentCheck);
    }

    public void Clear() => objectList.Clear();
}
