/*
 * Lets JSON name a shared asset by string, using a lookup passed in by the creator, with kind
 * serving only the error messages.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>Reads an asset written as its name; writes it back as the name.</summary>
internal sealed class NamedAssetConverter<T> : JsonConverter<T>
    where T : class
{
    private readonly string kind;
    private readonly Func<string, T?> resolve;

    public NamedAssetConverter(string kind, Func<string, T?> resolve)
    {
        this.kind = kind;
        this.resolve = resolve;
    }

    /// <summary>
    /// The serializer handles null itself, so Read is not called for it.
    /// </summary>
    public override bool HandleNull => false;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"a {kind} is given by its name");
        }

        var name = reader.GetString()!;
        // A failed lookup becomes a JsonException, which LevelBuilder.SetField catches and reports
        // against the field.
        return resolve(name) ?? throw new JsonException($"unknown {kind} '{name}'");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
