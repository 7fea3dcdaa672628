using System.Text.Json.Serialization;

namespace Tav.Game;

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
