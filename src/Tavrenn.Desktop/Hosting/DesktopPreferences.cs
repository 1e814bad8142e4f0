using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn.Desktop;

/// <summary>
/// The player's settings of the desktop build, in their own file in the data directory (never in
/// the save). Today it holds the autosave interval. A missing file is written with the defaults so
/// the player can find it; a broken one gives the defaults with one log line and is left as it is.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FileName = "desktop-settings.json";
    public const double DefaultAutosaveSeconds = 120;

    /// <summary>Seconds of play between autosaves; 0 turns autosave off.</summary>
    [JsonPropertyName("autosaveSeconds")]
    public double AutosaveSeconds { get; init; } = DefaultAutosaveSeconds;

    /// <summary>The autosave interval, or null when it is off.</summary>
    [JsonIgnore]
    public TimeSpan? AutosaveInterval => AutosaveSeconds > 0 ? TimeSpan.FromSeconds(AutosaveSeconds) : null;

    public static DesktopPreferences Load(string dataDirectory, Action<string> logError)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                var defaults = new DesktopPreferences();
                Directory.CreateDirectory(dataDirectory);
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, new JsonSerializerOptions { WriteIndented = true }) + "\n");
                return defaults;
            }

            if (new FileInfo(path).Length > 64 * 1024)
            {
                logError($"{FileName} is too big to be settings; using defaults.");
                return new DesktopPreferences();
            }

            var read = JsonSerializer.Deserialize<DesktopPreferences>(File.ReadAllText(path), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? new DesktopPreferences();
            if (!double.IsFinite(read.AutosaveSeconds) || read.AutosaveSeconds < 0 || read.AutosaveSeconds > 24 * 3600)
            {
                logError($"{FileName}: autosaveSeconds {read.AutosaveSeconds} is outside 0 to 86400; using {DefaultAutosaveSeconds}.");
                return new DesktopPreferences();
            }

            return read;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            logError($"{FileName} cannot be read or written ({exception.Message}); using defaults.");
            return new DesktopPreferences();
        }
    }
}
