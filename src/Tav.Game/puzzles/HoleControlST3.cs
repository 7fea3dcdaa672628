using Tav.Engine;

namespace Tav.Game;

/// <summary>Marks the burrows' parent in ST3; the holes do all the work.</summary>
public class HoleControlST3 : BaseObject { }
