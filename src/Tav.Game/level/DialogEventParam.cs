using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A named scene event a dialog entry can fire.</summary>
public sealed class DialogEventParam
{
    public string eventName = "";
    public CallbackList eventHandler = new();
}
