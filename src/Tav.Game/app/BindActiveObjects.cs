using Tav.Engine;

namespace Tav.Game;

/// <summary>Keeps other objects shown exactly while this one is (or, reversed, while it is hidden).</summary>
public class BindActiveObjects : Script
{
    public SceneObject?[] bindList = Array.Empty<SceneObject?>();
    public bool reverse;
    public bool isValid = true;

    public override void OnActivated() => SetBindActive(true);
    public override void OnDeactivated() => SetBindActive(false);

    public void SetBindActive(bool value)
    {
        if (!isValid || bindList == null) return;
        foreach (var o in bindList)
            if (o) o!.SetActive(value != reverse);
    }
}
