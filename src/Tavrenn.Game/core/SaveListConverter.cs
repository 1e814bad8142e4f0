using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tavrenn;

/// <summary>
/// Lists of the save. An absent element of a record type is written, and read back, as a record of
/// defaults (an absent string as ""), so that a hand-edited "null" can never reach the game; an
/// absent list reads as an empty one.
/// </summary>
internal sealed class SaveListConverter<T> : JsonConverter<List<T>>
{
    private JsonTypeInfo<T>? elementInfo;

    public override bool HandleNull => true;

    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<T>();
        if (reader.TokenType == JsonTokenType.Null)
        {
            return list;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected a list, found {reader.TokenType}.");
        }

        var info = ElementInfo(options);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(SaveRecordDefaults.OrDefault(JsonSerializer.Deserialize(ref reader, info)));
        }

        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        var info = ElementInfo(options);
        writer.WriteStartArray();
        if (value is not null)
        {
            foreach (var element in value)
            {
                JsonSerializer.Serialize(writer, SaveRecordDefaults.OrDefault(element), info);
            }
        }

        writer.WriteEndArray();
    }

    private JsonTypeInfo<T> ElementInfo(JsonSerializerOptions options) =>
        elementInfo ??= (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
