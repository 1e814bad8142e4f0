/*
 * Converts a Vector2 from and to JSON: Read gets 2 components from ContentVectorReader, whichever
 * form was written, while Write emits only the object form.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>Reads a 2D vector written as {"x":1,"y":2} or as [1, 2].</summary>
public sealed class Vector2ContentConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = ContentVectorReader.Read(ref reader, 2);
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        // A vector of 3 and 4 becomes {"x":3,"y":4}, which Read takes back.
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}
