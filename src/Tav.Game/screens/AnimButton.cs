using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A button that plays a skeletal animation when pressed; a second press waits for the trigger to turn off.</summary>
public class AnimButton : TavUIInput
{
    public SKAnimTrigger? skAnimTrigger;
    public CallbackList onClickHandle = new();

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        if (!isPressed) return;
        if (skAnimTrigger)
        {
            if (skAnimTrigger!.isTurnOn) return;
            skAnimTrigger.TurnOn();
        }
        onClickHandle.Invoke();
    }
}
