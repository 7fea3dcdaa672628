/*
 * Holds a reference to a platform set-up object and runs nothing itself.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class AndroidAddPlatformScript : Script
{
    public AndroidPlatformBase? platformBase;
}
