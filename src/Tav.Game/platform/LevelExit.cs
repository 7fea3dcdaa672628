/*
 * Event parameters holding a level and a time as text.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class LevelExit : EventParam { public string level = ""; public string time = ""; }
