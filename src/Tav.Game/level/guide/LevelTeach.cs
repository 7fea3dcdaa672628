using Tav.Engine;

namespace Tav.Game;

/// <summary>The tutorial level's script: the scissors used by script, and the way on to the intro.</summary>
public class LevelTeach : BaseObject
{
    public PropArea? propArea;

    public void UseProp()
    {
        if (!propArea) { Log.Warning("LevelTeach: propArea not set"); return; }
        propArea!.TryToUseItem(PropId.Scissor, propArea.Transform.Position);
    }

    public void GameFinished() => GUIControl.ChangeSceneUI(ScreenName.Intro);
}
