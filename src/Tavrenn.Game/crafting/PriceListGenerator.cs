/*
 * Regenerates the price list of one craft configuration file and splices it into the original
 * text. Generate picks the configuration type from the parent folder, deserializes the text, has
 * the config compute its costs and writes the result back. ReplacePrices finds the old list by
 * token position and swaps only that span, because serializing the whole config again would lose
 * comments and layout. No state is kept between calls, and the file is written only after reading,
 * parsing and formatting have succeeded.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The designer's price generator: reads one craft configuration file, fills its price list from the
/// reference price and the cost coefficient, and writes the file back in place. Only the text of the
/// price list changes; everything else in the file, comments included, stays as it was.
/// </summary>
public static class PriceListGenerator
{
    private const string PricesMember = "pricesData";

    /// <summary>Generates the prices of the file at <paramref name="path"/>; false with the problems in <paramref name="report"/>.</summary>
    public static bool Generate(string path, ContentReport report)
    {
        var displayName = Path.GetFileName(path);
        // The full path is taken first so that a bare file name still yields its parent folder,
        // which decides the configuration type.
        var kind = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path)));
        var configType = kind switch
        {
            CraftConfigs.BuildingsFolder => typeof(BuildingCraftConfig),
            CraftConfigs.ToolsFolder => typeof(ToolCraftConfig),
            _ => null,
        };
        if (configType is null)
        {
            report.Add(displayName, string.Empty, $"a craft configuration lies in {CraftConfigs.FolderName}/{CraftConfigs.BuildingsFolder} or {CraftConfigs.FolderName}/{CraftConfigs.ToolsFolder}");
            return false;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report.Add(displayName, string.Empty, $"cannot be read: {exception.Message}");
            return false;
        }

        var options = new ContentAssets(new TemplateRegistry()).AssetFileOptions;
        if (Read(text, configType, displayName, options, report) is not { } config)
        {
            return false;
        }

        // Costs must be generated before pricesData is formatted. The same text that was parsed is
        // then spliced, and the same options serve reading and writing.
        config.GenerateCostsData();
        var rewritten = ReplacePrices(text, config.pricesData, options);
        try
        {
            File.WriteAllText(path, rewritten);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report.Add(displayName, string.Empty, $"cannot be written: {exception.Message}");
            return false;
        }

        return true;
    }

    /// <summary>The file's text with its price list replaced by <paramref name="prices"/>, one level a line.</summary>
    public static string ReplacePrices(string text, IReadOnlyList<PriceData> prices, JsonSerializerOptions options)
    {
        var (start, end) = FindPrices(text);
        var indent = LineIndent(text, start);
        var list = FormatPrices(prices, indent, options);
        // A negative start means the file has no price list, so one is added as the last member,
        // before the final closing brace. For { "a": 1 } the body is trimmed to { "a": 1 and gets
        // a comma; an empty object ends in its opening brace and gets none.
        if (start < 0)
        {
            var close = text.LastIndexOf('}');
            var body = text[..close].TrimEnd();
            var separator = body.EndsWith('{') ? string.Empty : ",";
            return $"{body}{separator}\n  \"{PricesMember}\": {FormatPrices(prices, "  ", options)}\n{text[close..]}";
        }

        return string.Concat(text.AsSpan(0, start), list, text.AsSpan(end));
    }

    /// <summary>
    /// Turns malformed JSON into a report entry and null, which makes Generate stop before it
    /// touches the file.
    /// </summary>
    private static CraftItemConfig? Read(string text, Type configType, string displayName, JsonSerializerOptions options, ContentReport report)
    {
        try
        {
            return (CraftItemConfig?)JsonSerializer.Deserialize(text, configType, options);
        }
        catch (JsonException exception)
        {
            report.Add(displayName, exception.Path ?? string.Empty, exception.Message);
            return null;
        }
    }

    /// <summary>The character span of the top-level price list's value; (-1, -1) when the file has none.</summary>
    private static (int Start, int End) FindPrices(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            // Depth 1 limits the match to members of the root object; a nested member of the same
            // name is passed over.
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals(PricesMember))
            {
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                // Skip moves from an opening bracket to its matching close and stays put on a
                // simple value, so BytesConsumed is the offset just past the whole value either
                // way.
                reader.Skip();
                var end = (int)reader.BytesConsumed;
                return (CharIndex(bytes, start), CharIndex(bytes, end));
            }
        }

        return (-1, -1);
    }

    /// <summary>
    /// The reader counts UTF-8 bytes while the text is cut by characters: after one "é" the byte
    /// offset is 2 but the character index 1.
    /// </summary>
    private static int CharIndex(byte[] bytes, int byteIndex) => Encoding.UTF8.GetCharCount(bytes, 0, byteIndex);

    private static string LineIndent(string text, int index)
    {
        if (index < 0)
        {
            return "  ";
        }

        // With no earlier line break the search gives -1, so the line starts at 0. Only spaces
        // count as indentation.
        var lineStart = text.LastIndexOf('\n', index) + 1;
        var indent = 0;
        while (lineStart + indent < text.Length && text[lineStart + indent] == ' ')
        {
            indent++;
        }

        return new string(' ', indent);
    }

    /// <summary>
    /// The opening bracket carries no indent because it follows the member name. With an indent of
    /// 2, levels sit at 4 spaces and the closing bracket at 2.
    /// </summary>
    private static string FormatPrices(IReadOnlyList<PriceData> prices, string indent, JsonSerializerOptions options)
    {
        if (prices.Count == 0)
        {
            return "[]";
        }

        var inner = indent + "  ";
        var builder = new StringBuilder("[\n");
        for (var i = 0; i < prices.Count; i++)
        {
            builder.Append(inner);
            WriteCompact(builder, JsonSerializer.SerializeToNode(prices[i], options));
            builder.Append(i + 1 < prices.Count ? ",\n" : "\n");
        }

        return builder.Append(indent).Append(']').ToString();
    }

    /// <summary>JSON on one line with a space inside braces and brackets and after each comma and colon.</summary>
    private static void WriteCompact(StringBuilder builder, JsonNode? node)
    {
        switch (node)
        {
            // Empty objects and arrays are matched before the general cases, which would otherwise
            // leave two spaces between the brackets.
            case JsonObject members when members.Count == 0:
                builder.Append("{}");
                break;
            case JsonObject members:
                builder.Append("{ ");
                var first = true;
                foreach (var (key, value) in members)
                {
                    builder.Append(first ? string.Empty : ", ").Append(JsonSerializer.Serialize(key)).Append(": ");
                    WriteCompact(builder, value);
                    first = false;
                }

                builder.Append(" }");
                break;
            case JsonArray items when items.Count == 0:
                builder.Append("[]");
                break;
            case JsonArray items:
                builder.Append("[ ");
                for (var i = 0; i < items.Count; i++)
                {
                    builder.Append(i > 0 ? ", " : string.Empty);
                    WriteCompact(builder, items[i]);
                }

                builder.Append(" ]");
                break;
            default:
                // A JSON null arrives here as a null node, so it is written out explicitly.
                builder.Append(node?.ToJsonString() ?? "null");
                break;
        }
    }
}
