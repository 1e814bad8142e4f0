using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tavrenn;

/// <summary>
/// How designer files are read: fields included, comments and trailing commas allowed, enums by
/// name (or number), vectors as {"x","y","z"} or [x, y, z], colours as "#RRGGBB(AA)".
/// </summary>
public static class ContentJson
{
    /// <summary>Options for files that refer to no assets (the level's node trees).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions(Array.Empty<JsonConverter>());

    /// <summary>The designer options plus converters that turn asset names into loaded assets.</summary>
    public static JsonSerializerOptions CreateOptions(IEnumerable<JsonConverter> assetConverters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ContentKinds.AddKinds } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new Vector3ContentConverter());
        options.Converters.Add(new Vector2ContentConverter());
        options.Converters.Add(new ColorContentConverter());
        options.Converters.Add(new SerializableDictionaryConverterFactory(null));
        foreach (var converter in assetConverters)
        {
            options.Converters.Add(converter);
        }

        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
