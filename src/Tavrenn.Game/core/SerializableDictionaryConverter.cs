/*
 * Converts a table to and from an object whose "values" member is an array of key/value pairs.
 * Read fills the table's own pair list through ReadPair and ReadMember, then has the table build
 * its entries from that list; Write goes the other way, so in both directions the hook must run
 * between the two forms. Malformed structure throws a JsonException whose message gains the place
 * of the error on its way up, while a missing key or a repeated one costs at most its own pair.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One stored table type. Writing runs the table's write hook and then writes its pair list; reading
/// fills a new table's pair list and runs its read hook. A key stored twice keeps its first value
/// and is logged, so one bad pair does not cost the rest of the save.
/// </summary>
internal sealed class SerializableDictionaryConverter<TTable, TKey, TValue> : JsonConverter<TTable>
    where TTable : class, ISerializableDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    private readonly EngineLog? log;
    /// <summary>
    /// Both are looked up on first use and then kept, so later calls use the metadata of the first
    /// options seen.
    /// </summary>
    private JsonTypeInfo<TKey>? keyInfo;
    private JsonTypeInfo<TValue>? valueInfo;

    public SerializableDictionaryConverter(EngineLog? log)
    {
        this.log = log;
    }

    public override TTable Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a table object, found {reader.TokenType}.");
        }

        var table = new TTable();
        // This is the table's own list, not a copy: pairs added to it are what OnAfterRead turns
        // into entries.
        var pairs = table.Values;
        pairs.Clear();
        var seenValues = false;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var isValues = reader.ValueTextEquals("values");
            reader.Read();
            if (!isValues)
            {
                reader.Skip();
                continue;
            }

            // Checked before the null test, so a null list followed by a real one is refused as
            // well.
            if (seenValues)
            {
                throw new JsonException("A table has two \"values\" members.");
            }

            seenValues = true;
            if (reader.TokenType == JsonTokenType.Null)
            {
                // A null list counts as an empty one.
                continue;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException($"Expected the pair list of a table, found {reader.TokenType}.");
            }

            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                SerializableDictionaryValue<TKey, TValue>? pair;
                try
                {
                    // An error inside a member already starts with its name, so a bad value in the
                    // fourth pair reads "values[3].value: " and then the cause.
                    pair = ReadPair(ref reader, options);
                }
                catch (JsonException exception)
                {
                    // Name the pair, so a report of a designer file or a save points at the entry.
                    throw new JsonException($"values[{index}]{exception.Message}", exception.Path, exception.LineNumber, exception.BytePositionInLine, exception);
                }

                // Dropped pairs count too, which keeps the index equal to the position in the
                // file.
                index++;
                if (pair is not null)
                {
                    pairs.Add(pair);
                }
            }
        }

        table.OnAfterRead();
        // Entries fall short of pairs only when a key repeats: keys a, b, a leave 2 entries for 3
        // pairs. The search for the culprits is made only then.
        if (table.Count < pairs.Count)
        {
            ReportRepeatedKeys(pairs);
        }

        return table;
    }

    public override void Write(Utf8JsonWriter writer, TTable value, JsonSerializerOptions options)
    {
        // Must come before the list is read, since the hook is the table's chance to bring the
        // list up to date with its entries.
        value.OnBeforeWrite();
        var keys = KeyInfo(options);
        var values = ValueInfo(options);
        writer.WriteStartObject();
        writer.WritePropertyName("values");
        writer.WriteStartArray();
        foreach (var pair in value.Values)
        {
            if (pair is null)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WritePropertyName("key");
            JsonSerializer.Serialize(writer, pair.key, keys);
            writer.WritePropertyName("value");
            JsonSerializer.Serialize(writer, SaveRecordDefaults.OrDefault(pair.value), values);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static T? ReadMember<T>(ref Utf8JsonReader reader, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info, string member)
    {
        try
        {
            return JsonSerializer.Deserialize(ref reader, info);
        }
        catch (JsonException exception)
        {
            // Adds the member's name and passes the position on, so the outer handler can put the
            // pair's index in front.
            throw new JsonException($".{member}: {exception.Message}", exception.Path, exception.LineNumber, exception.BytePositionInLine, exception);
        }
    }

    private SerializableDictionaryValue<TKey, TValue>? ReadPair(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a key/value pair, found {reader.TokenType}.");
        }

        TKey? key = default;
        TValue? value = default;
        var seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Key is 1 and value is 2, so they may come in either order but only once each;
            // unknown names give 0 and are skipped.
            var bit = reader.ValueTextEquals("key") ? 1 : reader.ValueTextEquals("value") ? 2 : 0;
            if ((seen & bit) != 0)
            {
                throw new JsonException("A key/value pair has a member twice.");
            }

            seen |= bit;
            reader.Read();
            switch (bit)
            {
                case 1:
                    key = ReadMember(ref reader, KeyInfo(options), "key");
                    break;
                case 2:
                    value = ReadMember(ref reader, ValueInfo(options), "value");
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        // A string key that is null or absent becomes the empty string, and the pair is kept. A
        // value-type key is never null here: when absent it stays at its default, such as 0 for an
        // int.
        if (key is null && typeof(TKey) == typeof(string))
        {
            key = (TKey)(object)string.Empty;
        }

        if (key is null)
        {
            log?.Warning($"A pair of a stored {typeof(TTable).Name} has no key; it was dropped.");
            return null;
        }

        // An absent record value (null, or no "value") stands in as a record of defaults.
        return new SerializableDictionaryValue<TKey, TValue>(key, SaveRecordDefaults.OrDefault(value));
    }

    private JsonTypeInfo<TKey> KeyInfo(JsonSerializerOptions options) =>
        keyInfo ??= (JsonTypeInfo<TKey>)options.GetTypeInfo(typeof(TKey));

    private JsonTypeInfo<TValue> ValueInfo(JsonSerializerOptions options) =>
        valueInfo ??= (JsonTypeInfo<TValue>)options.GetTypeInfo(typeof(TValue));

    private void ReportRepeatedKeys(List<SerializableDictionaryValue<TKey, TValue>> pairs)
    {
        // The first sight of a key is silent and each later one is logged, so a key stored three
        // times gives two warnings.
        var seen = new HashSet<TKey>();
        foreach (var pair in pairs)
        {
            if (!seen.Add(pair.key))
            {
                log?.Warning($"Key '{pair.key}' appears twice in a stored table; the first value was kept.");
            }
        }
    }
}
