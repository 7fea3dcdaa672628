using Tav.Engine;

namespace Tav.Game;

/// <summary>A piece of scene art drawn one way for desktops and another for phones; this build shows the phone one.</summary>
public class PlateNumberControl : BaseObject
{
    public enum PlateNumber { NONE = 0, PC = 1, MOBILE = 2 }

    public SceneObject? plateNumber_pc;
    public SceneObject? plateNumber_Mobile;

    public PlateNumber GetSelectPlateNumber() => PlateNumber.MOBILE;

    public override void OnAwake()
    {
        base.OnAwake();
        UpdatePlateNumberShow(PlateNumber.MOBILE);
    }

    public void UpdatePlateNumberShow(PlateNumber number)
    {
        plateNumber_Mobile?.SetActive(number == PlateNumber.MOBILE);
        plateNumber_pc?.SetActive(number == PlateNumber.PC);
    }
}
