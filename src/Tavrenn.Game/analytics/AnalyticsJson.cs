using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tavrenn;

/// <summary>Writes event parameters as the JSON object text the analytics service receives.</summary>
public static class AnalyticsJson
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// One member per parameter in the order given, every value a JSON string, members separated by
    /// a comma and a space: {"tool_title":"Hammer", "tool_level":"2"}.
    /// </summary>
    public static string ConvertDictionaryToJson(IReadOnlyList<KeyValuePair<string, string>> eventParams)
    {
        var builder = new StringBuilder("{");
        for (var i = 0; i < eventParams.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }

            AppendString(builder, eventParams[i].Key);
            builder.Append(':');
            AppendString(builder, eventParams[i].Value);
        }

        return builder.Append('}').ToString();
    }

    private static void AppendString(StringBuilder builder, string? text) =>
        builder.Append('"').Append(Encoder.Encode(text ?? string.Empty)).Append('"');
}
