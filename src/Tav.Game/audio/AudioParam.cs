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

/// <summary>How one sound plays: where its file lies, its volume, pitch and loop flag.</summary>
public sealed class AudioParam
{
    public AudioFolder folder;
    /// <summary>File name within the folder; empty means the identifier's name.</summary>
    public string name = "";
    public float volume = 1;
    public float pitch = 1;
    public bool isLoop;
    public bool editorFold;
    public int index;
}

/// <summary>Marks an <see cref="AudioId"/> field for the editor's sound picker.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioIdAttribute : Attribute { }
