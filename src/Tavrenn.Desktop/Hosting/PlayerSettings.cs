using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tavrenn.Desktop;

/// <summary>
/// The player's own desktop settings, in a small file of their own in the data directory (never in the save).
/// Keys this build does not know are kept as they are when it writes the file back.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "player-settings.json";

    private const string QualityKey = "quality";

    private readonly string path;
    private readonly JsonObject values;

    private PlayerSettings(string path, JsonObject values)
    {
        this.path = path;
        this.values = values;
    }

    /// <summary>The chosen quality; null when none has been chosen yet.</summary>
    public RenderQuality? Quality
    {
        get => values[QualityKey] is JsonValue value && value.TryGetValue<string>(out var text) && Enum.TryParse<RenderQuality>(text, ignoreCase: true, out var quality) && Enum.IsDefined(quality)
            ? quality
            : null;
        set => values[QualityKey] = value?.ToString().ToLowerInvariant();
    }

    /// <summary>Reads the file; a missing one gives no settings, a broken one no settings and one log line.</summary>
    public static PlayerSettings Load(string dataDirectory, Action<string> logError)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new PlayerSettings(path, new JsonObject());
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject values)
            {
                return new PlayerSettings(path, values);
            }

            logError($"{FileName} does not hold an object; it is read as empty.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            logError($"{FileName} cannot be read ({exception.Message}); it is read as empty.");
        }

        return new PlayerSettings(path, new JsonObject());
    }

    /// <summary>Writes the file through a temporary one, so a crash never leaves half a file; false and a log line on failure.</summary>
    public bool Save(Action<string> logError)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logError($"{FileName} cannot be written ({exception.Message}).");
            return false;
        }
    }
}
