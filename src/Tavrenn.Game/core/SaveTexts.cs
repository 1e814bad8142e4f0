/*
 * Holds the sentences and button labels of the save notices and fills in their placeholder. Span
 * words a length of time so that it fits the {0} of the two backup offers, and Format puts such a
 * value in its place.
 */
using System.Globalization;

namespace Tavrenn;

/// <summary>What the player is told about their saves, in one place.</summary>
public static class SaveTexts
{
    public const string UnreadableSetAside = "Your saved game could not be read, so a new game has started. The old save was kept as {0}.";
    public const string UnreadableKept = "Your saved game could not be read and could not be moved aside. A new game has started; it will not be saved until the old save is removed.";
    public const string SaveFailed = "The game could not be saved. Your previous save is unchanged.";
    public const string FolderUnwritable = "The game cannot save in {0}, so progress made now will not be kept. Check that the folder exists and can be written.";
    public const string BackupUnreadable = "That backup could not be read. Your game is unchanged.";
    public const string UnreadableBackupOffer = "Your last save could not be read. Continue from {0} earlier?";
    public const string MissingBackupOffer = "Your last save is missing. Continue from {0} earlier?";
    public const string ContinueButton = "Continue";
    public const string NewGameButton = "New game";

    /// <summary>
    /// A text without {0} comes back unchanged, because string.Format ignores a spare argument.
    /// </summary>
    public static string Format(string text, string value) => string.Format(CultureInfo.CurrentCulture, text, value);

    /// <summary>"a few seconds", "1 minute", "2 minutes", "3 hours", "4 days".</summary>
    public static string Span(TimeSpan span)
    {
        // A negative span also ends here, so the counts below are at least 1.
        if (span < TimeSpan.FromMinutes(1))
        {
            return "a few seconds";
        }

        // The casts drop the fraction, so only complete units count: 119 minutes gives "1 hour"
        // and 36 hours gives "1 day".
        var (count, unit) = span < TimeSpan.FromHours(1) ? ((int)span.TotalMinutes, "minute")
            : span < TimeSpan.FromDays(1) ? ((int)span.TotalHours, "hour")
            : ((int)span.TotalDays, "day");
        return string.Create(CultureInfo.CurrentCulture, $"{count} {unit}{(count == 1 ? string.Empty : "s")}");
    }
}
