using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>What a character says at one stage of the story.</summary>
public sealed class DialogStepData
{
    public string name = "";
    public bool isLoop;
    public List<DialogData> dialogDatas = new();
}
