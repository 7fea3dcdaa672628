using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One opening of the bubble: dialog ids shown one after another, and scene events around it.</summary>
public sealed class DialogData
{
    public string dialogs = "";
    public string startTrigger = "";
    public string endTrigger = "";
}
