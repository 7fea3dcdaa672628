using Tav.Engine;

namespace Tav.Game;

/// <summary>Switches off the editing camera a level scene carries.</summary>
public class FakieScript : BaseObject
{
    public SceneObject? fakieCamera;

    public override void OnAwake()
    {
        base.OnAwake();
        if (fakieCamera) fakieCamera!.SetActive(false);
    }
}
