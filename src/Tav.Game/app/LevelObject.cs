using Tav.Engine;

namespace Tav.Game;

/// <summary>Root of every level scene. Started on its own (no manager yet), it brings up the main scene.</summary>
public class LevelObject : BaseObject
{
    public const string MainSceneName = "MainScene";

    public SceneObject? fakieObj;

    public override void OnAwake()
    {
        base.OnAwake();
        if (fakieObj) fakieObj!.SetActive(false);
        if (!TavManager.Inited) SceneLoading.Load(MainSceneName);
    }
}
