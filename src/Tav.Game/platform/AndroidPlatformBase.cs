/*
 * Offers empty set-up hooks to override and a helper that finds or creates a component.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of Android platform set-up objects.</summary>
public class AndroidPlatformBase
{
    public virtual void Init(object obj) { }
    public virtual void Run() { }

    public T AddObjectAndComponent<T>(Transform parent, string objName) where T : Component, new()
    {
        // Looks on the parent itself, then its children, so repeated calls can reuse the
        // component.
        var found = parent.Owner.Get<T>() ?? parent.Owner.FindInChildren<T>(true);
        if (found != null) return found;
        var o = SceneObject.Create(objName, parent);
        return o.Add<T>();
    }
}
