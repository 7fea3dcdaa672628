using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays its tweens from the start every time it becomes active.</summary>
public class PlayTweenOnActive : PlayUITweens
{
    public override void OnActivated()
    {
        base.OnActivated();
        PlayTweens(true, true);
    }
}
