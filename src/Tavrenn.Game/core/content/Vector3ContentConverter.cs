/*
 * Converts a Vector3 from and to JSON: Read asks ContentVectorReader for 3 components and uses
 * them in x, y, z order, while Write emits only the object form.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>Reads a vector written either as {"x":1,"y":2,"z":3} (missing members 0) or as [1, 2, 3].</summary>
public sealed class Vector3ContentConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = ContentVectorReader.Read(ref reader, 3);
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        // Zeros are written out too: (1, 0, 2) becomes {"x":1,"y":0,"z":2}.
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
