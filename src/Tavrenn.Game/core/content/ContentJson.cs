using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// How designer files are read: fields included, comments and trailing commas allowed, enums by
/// name (or number), vectors as {"x","y","z"} or [x, y, z], colours as "#RRGGBB(AA)".
/// </summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new Vector3ContentConverter());
        options.Converters.Add(new Vector2ContentConverter());
        options.Converters.Add(new ColorContentConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
