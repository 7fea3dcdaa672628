using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tav.Game;

/// <summary>
/// JSON for the services the game talks to: public fields in declaration order; an event's
/// parameters are written with the fields of their actual record, not of the declared base.
/// </summary>
public static class TavJson
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new RunTimeTypeConverter<EventParam>() },
    };

    public static string ToJson(object? data) => data == null ? "" : JsonSerializer.Serialize(data, data.GetType(), options);

    /// <summary>The record, or null (with the reason) when the text is not JSON of that shape.</summary>
    public static T? FromJson<T>(string? json, out string error) where T : class
    {
        error = "";
        if (string.IsNullOrWhiteSpace(json)) { error = "empty answer"; return null; }
        try
        {
            var v = JsonSerializer.Deserialize<T>(json, options);
            if (v == null) error = "null answer";
            return v;
        }
        catch (JsonException e) { error = "not JSON: " + e.Message; return null; }
        catch (NotSupportedException e) { error = "not JSON: " + e.Message; return null; }
    }

    sealed class RunTimeTypeConverter<TBase> : JsonConverter<TBase> where TBase : class
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(TBase);

        public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            return null; // event parameters are only ever written
        }

        public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options)
        {
            if (value.GetType() == typeof(TBase)) { writer.WriteStartObject(); writer.WriteEndObject(); return; }
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
        }
    }
}
