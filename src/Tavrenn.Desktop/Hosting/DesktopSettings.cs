using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn.Desktop;

/// <summary>
/// Deployment settings of the desktop build, read from <c>settings.json</c> in the content folder:
/// the analytics application key and an optional collector address.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    [JsonPropertyName("analyticsKey")]
    public string? AnalyticsKey { get; init; }

    /// <summary>An http(s) address that also receives every analytics event; empty for none.</summary>
    [JsonPropertyName("analyticsCollectorUrl")]
    public string? AnalyticsCollectorUrl { get; init; }

    /// <summary>Reads the settings; a missing or broken file gives the defaults and one log line.</summary>
    public static DesktopSettings Load(string contentDirectory, Action<string> logError)
    {
        var path = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(path))
        {
            return new DesktopSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(path), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? new DesktopSettings();
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            logError($"{FileName} cannot be read ({exception.Message}); using defaults.");
            return new DesktopSettings();
        }
    }

    /// <summary>The collector address when it is a well-formed http or https address; otherwise null.</summary>
    public Uri? CollectorUri(Action<string> logError)
    {
        if (string.IsNullOrWhiteSpace(AnalyticsCollectorUrl))
        {
            return null;
        }

        if (Uri.TryCreate(AnalyticsCollectorUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }

        logError($"analyticsCollectorUrl '{AnalyticsCollectorUrl}' is not an http(s) address; no collector.");
        return null;
    }
}
