using Tav.Engine;

namespace Tav.Game;

/// <summary>An optional module of the application manager, initialised in the manager's module order.</summary>
public class TavModule : BaseObject
{
    public virtual void OnInitHandle() { }
    public void Init() => OnInitHandle();
}
