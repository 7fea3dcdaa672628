/*
 * Callback without arguments or result, the type of GuideManager's static events.
 */
using Tav.Engine;

namespace Tav.Game;

public delegate void GuideHandle();
