using Tav.Engine;

namespace Tav.Game;

// Stand-in until the application manager lands (shell): only what the protection code reads.
public class TavManager : BaseObject
{
    static TavManager? instance;
    public static TavManager? Instance => instance;

    public ScreenName mainScene = ScreenName.Menu;
    public Transform? antiParent;

    public override void OnAwake() { base.OnAwake(); instance = this; }
}
