using Tav.Engine;

namespace Tav.Game;

/// <summary>A full-screen state; exactly one is current.</summary>
public class TavScene : TavScreen { }
