/*
 * Gives out one shared instance, created on first use; Init does nothing.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class SteamControl
{
    static SteamControl? instance;
    internal static void ResetStatics() => instance = null;
    public static SteamControl Instance => instance ??= new SteamControl();
    public void Init() { }
}
