/*
 * Event parameters holding a level and a position as text.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class DeadPos : EventParam { public string level = ""; public string pos = ""; }
