using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows or hides an object: active exactly when the requested state equals <see cref="show"/>.</summary>
public class ActiveTrigger : TriggerObject
{
    public bool turnOffAtStart;
    public bool show = true;
    public SceneObject? target;

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
        if (turnOffAtStart) TurnOff();
    }

    public override void TurnOnHandle() { base.TurnOnHandle(); SetShow(true); }
    public override void TurnOffHandle() { base.TurnOffHandle(); SetShow(false); }

    public void SetShow(bool isShow) => (target ?? Owner).SetActive(isShow == show);
}
