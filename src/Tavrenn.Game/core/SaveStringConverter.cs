/*
 * Keeps null out of the save's strings in both directions, while a token of another kind, such as
 * a number, fails the read with a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>Strings of the save: an absent string is written, and read, as the empty string.</summary>
internal sealed class SaveStringConverter : JsonConverter<string>
{
    /// <summary>
    /// Without this the serializer deals with null itself, and neither method below would see it.
    /// </summary>
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString() ?? string.Empty,
            JsonTokenType.Null => string.Empty,
            _ => throw new JsonException($"Expected a string, found {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? string.Empty);
}
