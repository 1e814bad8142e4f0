/*
 * Loads a file's text in TryRead and deserializes it in TryParse, which also accepts text already
 * in memory. An unreadable file, a JsonException or a null document adds one line to the caller's
 * ContentReport and returns false; other exceptions pass through. On false the out value is null
 * despite its type, so callers must test the result first.
 */
using System.Text.Json;

namespace Tavrenn;

/// <summary>Reads one designer file, turning every failure into a report line with the file and JSON path.</summary>
public static class ContentFileReader
{
    public static bool TryRead<T>(string path, string displayName, ContentReport report, out T value)
        where T : class => TryRead(path, displayName, ContentJson.Options, report, out value);

    public static bool TryRead<T>(string path, string displayName, JsonSerializerOptions options, ContentReport report, out T value)
        where T : class
    {
        value = null!;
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

        return TryParse(text, displayName, options, report, out value);
    }

    public static bool TryParse<T>(string text, string displayName, JsonSerializerOptions options, ContentReport report, out T value)
        where T : class
    {
        value = null!;
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(text, options);
            if (parsed is null)
            {
                report.Add(displayName, string.Empty, "is empty (null)");
                return false;
            }

            value = parsed;
            return true;
        }
        catch (JsonException exception)
        {
            var where = string.IsNullOrEmpty(exception.Path) ? string.Empty : exception.Path;
            var line = exception.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            report.Add(displayName, where, FirstSentence(exception.Message) + line);
            return false;
        }
    }

    private static string FirstSentence(string message)
    {
        // The serializer can append its own location, as in "Bad value. Path: $.a | LineNumber:
        // 0"; the cut keeps "Bad value." since TryParse reports path and line itself.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
