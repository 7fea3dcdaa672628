using System.Numerics;
using System.Text;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Who asks the bubble to close; None with force closes it whoever speaks.</summary>
public enum TalkId { None = 0 }
