/*
 * Turns the JSON text table into a TextTable and sends expected failures to the ContentReport
 * instead of throwing, so the caller gets a table even when it is empty or partial. Read loads the
 * file and hands its content to Parse, which passes each member of the root object to Add. Add
 * decides whether an entry joins the dictionary, so a bad entry costs only itself.
 */
using System.Text.Json;

namespace Tavrenn;

/// <summary>
/// Reads <c>content/texts.json</c>, one object of key to text. A missing or broken file, a value that
/// is not a text and a key given twice are reported with the file and the key.
/// </summary>
public static class TextTableReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static TextTable Read(string contentDirectory, ContentReport report)
    {
        var path = Path.Combine(contentDirectory, TextTable.FileName);
        if (!File.Exists(path))
        {
            report.Add(TextTable.FileName, string.Empty, "the text table is missing");
            return new TextTable(new Dictionary<string, string>());
        }

        string json;
        // The file can still be locked, denied or deleted after the existence check, so the read
        // has its own handling.
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report.Add(TextTable.FileName, string.Empty, $"cannot be read: {exception.Message}");
            return new TextTable(new Dictionary<string, string>());
        }

        return Parse(json, TextTable.FileName, report);
    }

    public static TextTable Parse(string json, string file, ContentReport report)
    {
        // Ordinal comparison keeps keys that differ only in case apart.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // The whole text is parsed before any entry is added, so a syntax error anywhere
            // yields an empty table.
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                report.Add(file, "$", "must be one object of key to text");
                return new TextTable(texts);
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                Add(texts, entry, file, report);
            }
        }
        catch (JsonException exception)
        {
            var line = exception.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            report.Add(file, string.Empty, "is not valid JSON" + line);
        }

        return new TextTable(texts);
    }

    private static void Add(Dictionary<string, string> texts, JsonProperty entry, string file, ContentReport report)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            report.Add(file, "$", "a text has an empty key");
        }
        else if (entry.Value.ValueKind != JsonValueKind.String)
        {
            // JSON null also lands here, which is why GetString below cannot return null.
            report.Add(file, entry.Name, $"the text must be a string, not {entry.Value.ValueKind}");
        }
        else if (!texts.TryAdd(entry.Name, entry.Value.GetString()!))
        {
            // TryAdd leaves the earlier text in place, so the first of two equal keys wins.
            report.Add(file, entry.Name, "the key is given twice");
        }
    }
}
