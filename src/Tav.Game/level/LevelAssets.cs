using System.Runtime.CompilerServices;
using Tav.Engine;

namespace Tav.Game;

internal static class LevelAssets
{
    /// <summary>Scene files name the game's own asset types by path; register their loaders once.</summary>
#pragma warning disable CA2255 // the game assembly is loaded by our own host only
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ValueReader.RegisterAsset<DialogDataAsset>(DialogDataAsset.Load);
        // an object may be marked before anything has asked for the checkpoint manager
        TavObject.CheckPointRegister = o => CheckPointManager.getInstance().Add(o);
        // the tables name prop icons and hint pictures as resources; the art lives under art/
        Assets.AddAlias("Props/", "art/props/");
        Assets.AddAlias("Hint/", "art/hint/");
    }
}
