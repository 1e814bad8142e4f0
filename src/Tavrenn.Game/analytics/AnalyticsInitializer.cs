using System.Text.RegularExpressions;

namespace Tavrenn;

/// <summary>Activates the analytics client at application start, before the level loads.</summary>
public static partial class AnalyticsInitializer
{
    /// <summary>
    /// Activates <paramref name="client"/> with <paramref name="applicationKey"/> when the key has the
    /// GUID form (8-4-4-4-12 hexadecimal digits). Returns false, leaving the client inactive so events
    /// are dropped, when the key is missing or malformed.
    /// </summary>
    public static bool Activate(IAnalyticsClient client, string? applicationKey, Action<string> logError)
    {
        if (!IsValidKey(applicationKey))
        {
            logError($"Analytics key '{applicationKey}' is not a 36-character GUID; analytics stays off.");
            return false;
        }

        try
        {
            client.Activate(applicationKey!);
            return client.IsActivated;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            logError(exception.Message);
            return false;
        }
    }

    public static bool IsValidKey(string? key) => key is { Length: 36 } && KeyPattern().IsMatch(key);

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex KeyPattern();
}
