/*
 * Reads and writes a vector as a JSON object, token by token. Members may come in any order, and a
 * bit mask of those already met turns a repeated one into a JsonException. Finite numbers take a
 * direct path; anything else goes through the serializer, so the options decide how it is treated.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>A vector of the save: <c>{"x":…,"y":…,"z":…}</c>; missing members are 0, unknown ones skipped.</summary>
internal sealed class SaveVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a vector object, found {reader.TokenType}.");
        }

        var result = Vector3.Zero;
        var seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // An unknown name gets 0, which never collides with the mask, so it may repeat. After
            // x and z the mask is 5; a second z gives 5 & 4 = 4 and fails.
            var bit = reader.ValueTextEquals("x") ? 1 : reader.ValueTextEquals("y") ? 2 : reader.ValueTextEquals("z") ? 4 : 0;
            if ((seen & bit) != 0)
            {
                throw new JsonException("A vector member appears twice.");
            }

            seen |= bit;
            // Steps from the member's name to its value, where ReadFloat and Skip must start.
            reader.Read();
            switch (bit)
            {
                case 1:
                    result.X = ReadFloat(ref reader, options);
                    break;
                case 2:
                    result.Y = ReadFloat(ref reader, options);
                    break;
                case 4:
                    result.Z = ReadFloat(ref reader, options);
                    break;
                default:
                    // Passes over a nested object or array whole, so its end is not taken for the
                    // vector's.
                    reader.Skip();
                    break;
            }
        }

        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        WriteFloat(writer, value.X, options);
        writer.WritePropertyName("y");
        WriteFloat(writer, value.Y, options);
        writer.WritePropertyName("z");
        WriteFloat(writer, value.Z, options);
        writer.WriteEndObject();
    }

    private static float ReadFloat(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : JsonSerializer.Deserialize<float>(ref reader, options);

    private static void WriteFloat(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        // WriteNumberValue throws on NaN and the infinities, which JSON numbers cannot express.
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            JsonSerializer.Serialize(writer, value, options);
        }
    }
}
