/*
 * Callback without arguments, the type of TavButton's down, up and click events.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

public delegate void TapHandle();
