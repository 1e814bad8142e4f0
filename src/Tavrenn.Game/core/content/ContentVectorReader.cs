/*
 * Fills a float array of the asked size from the array or object the reader stands on. It leaves
 * the reader on the closing token, as a JSON converter must, and throws JsonException on a wrong
 * shape.
 */
using System.Text.Json;

namespace Tavrenn;

/// <summary>Shared reading of vectors in their two designer forms.</summary>
internal static class ContentVectorReader
{
    private static readonly string[] Names = { "x", "y", "z", "w" };

    public static float[] Read(ref Utf8JsonReader reader, int size)
    {
        var values = new float[size];
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (index >= size)
                {
                    throw new JsonException($"a vector has {size} numbers");
                }

                values[index++] = reader.GetSingle();
            }

            if (index != size)
            {
                throw new JsonException($"a vector has {size} numbers, found {index}");
            }

            return values;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a vector is an object {\"x\":…} or an array [x, y, z]");
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            // Only the first size names are searched, so at size 2 the member "z" gives -1 and is
            // rejected.
            var slot = Array.IndexOf(Names, name, 0, size);
            if (slot < 0)
            {
                throw new JsonException($"unknown vector member '{name}'");
            }

            // A repeated member overwrites the earlier one and an absent one stays 0, so {"y":2}
            // at size 3 gives 0, 2, 0.
            values[slot] = reader.GetSingle();
        }

        return values;
    }
}
