/*
 * An empty script that adds no members to Script.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class BSCallbackListerner : Script { }
