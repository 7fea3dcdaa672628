using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>What the bubble needs to open.</summary>
public struct DialogParam
{
    public Vector3 position;
    public DialogUI.Direction direction;
    public string[] dialogs;
    public Action<int>? talkHandle;
    public Action? finishHandle;
}
