using System.Text.Json.Serialization;

namespace Tav.Game;

/// <summary>The asset folder a clip belongs to.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AudioFolder>))]
public enum AudioFolder
{
    None = 0,
    UI = 1,
    Music = 2,
    MiniGame = 3,
    Scene = 4,
}
