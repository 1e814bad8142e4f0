/*
 * Turns a JSON string into a Color through Color.TryParseHex and writes it back with ToHex,
 * raising JsonException for text that does not parse.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Reads a colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorContentConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on a number or an object, so such tokens become null and take the same
        // parse test.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHex(text, out var color))
        {
            throw new JsonException("a colour is a text \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
