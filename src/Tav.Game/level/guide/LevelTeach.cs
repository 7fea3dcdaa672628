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

    /// <summary>The rocket has flown: to the intro through dark, and in again.</summary>
    public void GameFinished()
    {
        // the intro's full-screen pictures are made while the dark comes down
        ArtPrefetch.Assets("templates/screens/Intro");
        var control = ObjectControl.instance;
        if (control == null) { ShowIntro(); return; }
        control.ShowSceneSwitchEffect(0.6f, true, true, ShowIntro);
    }

    static void ShowIntro()
    {
        GUIControl.ChangeSceneUI(ScreenName.Intro);
        TavManager.Current?.DarkToLight(0.5f);
    }

    /// <summary>
    /// Starts the tutorial. The guide lives in the game screen of the main scene, which the level's
    /// own scene data cannot point at, so the level's start wires this call instead.
    /// </summary>
    public void StartGuide()
    {
        var guide = GuideManager.Instance;
        if (guide == null) { Log.Warning("LevelTeach: no tutorial guide in the game screen"); return; }
        guide.GuideStart();
    }
}
