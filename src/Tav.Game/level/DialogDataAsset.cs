using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A speaker's lines by step; shared by scenes as a JSON asset under assets/dialogs/.</summary>
public sealed class DialogDataAsset : IAsset
{
    public List<DialogStepData> dialogDatas = new();

    public static DialogDataAsset? Load(string path)
    {
        var a = Assets.LoadSettings<DialogDataAsset>(path.Contains('/') ? path : "dialogs/" + path);
        if (a == null) Log.Warning($"dialog asset not found or unreadable: {path}");
        return a;
    }
}
