using System.Text.Json.Serialization;

namespace Tav.Game;

/// <summary>Marks an <see cref="AudioId"/> field for the editor's sound picker.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioIdAttribute : Attribute { }
