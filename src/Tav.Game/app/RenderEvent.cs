using Tav.Engine;

namespace Tav.Game;

/// <summary>Raises per-instance events when the renderer on its object becomes visible or invisible.</summary>
public sealed class RenderEvent : Script
{
    public event Action? On_BecameVisible;
    public event Action? On_BecameInvisible;

    public override void OnBecameVisible() => On_BecameVisible?.Invoke();
    public override void OnBecameInvisible() => On_BecameInvisible?.Invoke();
}
