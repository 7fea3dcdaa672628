using Tav.Engine;

namespace Tav.Game;

/// <summary>The short scene between the tutorial and the first level; a tap goes on to "RO1".</summary>
public class IntroScene : TavScene
{
    bool leaving;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        leaving = false;
    }

    public void OnClick()
    {
        // a second tap during the switch effect must not start a second one
        if (leaving) return;
        leaving = true;
        var control = ObjectControl.instance;
        if (control) control!.ShowSceneSwitchEffect(1, true, OnFinishHandle);
        else OnFinishHandle();
    }

    public void OnFinishHandle() => TavManager.Current?.GotoLevel(Config.FIRST_LEVEL);
}
