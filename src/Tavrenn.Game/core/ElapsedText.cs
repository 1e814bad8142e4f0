/*
 * Picks the largest unit that fits the span, then fills that unit's singular or plural text with
 * the whole count.
 */
using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>How long ago something happened, in the player's words: "a few seconds", "1 minute", "3 hours", "4 days".</summary>
public static class ElapsedText
{
    public static string Describe(Component requester, TimeSpan span)
    {
        // Negative spans also end here, so the count below is at least 1.
        if (span < TimeSpan.FromMinutes(1))
        {
            return Texts.Get(requester, TextKeys.ElapsedFewSeconds);
        }

        // The casts drop the fraction: 119 minutes gives 1 hour, 47 hours gives 1 day.
        var (count, one, many) = span < TimeSpan.FromHours(1) ? ((int)span.TotalMinutes, TextKeys.ElapsedMinute, TextKeys.ElapsedMinutes)
            : span < TimeSpan.FromDays(1) ? ((int)span.TotalHours, TextKeys.ElapsedHour, TextKeys.ElapsedHours)
            : ((int)span.TotalDays, TextKeys.ElapsedDay, TextKeys.ElapsedDays);
        // The text is a format string whose {0} takes the count.
        return string.Format(CultureInfo.CurrentCulture, Texts.Get(requester, count == 1 ? one : many), count);
    }
}
