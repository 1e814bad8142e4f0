using System.Globalization;

namespace Tavrenn;

/// <summary>The date text and time text of the game.</summary>
public static class StringExtensions
{
    /// <summary>
    /// The date text: the signed 64-bit binary form of the date in decimal. A local date is stored
    /// as its UTC ticks with bit 63 set, so it reads back as the same moment in whatever time zone
    /// the device is in then.
    /// </summary>
    public static string ConvertDateTimeToString(this DateTime date) => date.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The date of a date text; an empty or absent text is the zero date. Other text that is not a date throws.</summary>
    public static DateTime ConvertDateTime(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return DateTime.MinValue;
        }

        return DateTime.FromBinary(long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
    }

    /// <summary>False with the zero date for an empty, absent or malformed text.</summary>
    public static bool TryConvertDateTime(this string? text, out DateTime date)
    {
        date = DateTime.MinValue;
        if (string.IsNullOrEmpty(text)
            || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            return false;
        }

        try
        {
            date = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The time text of a duration, rounded to the millisecond: "01d 05h" from a day up, "01:02:03"
    /// from an hour up, else "04:09". A negative duration (a timer that overran) shows as zero.
    /// </summary>
    public static string FormatTimeText(float seconds)
    {
        var milliseconds = Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        if (double.IsNaN(milliseconds) || milliseconds < 0)
        {
            milliseconds = 0;
        }

        var span = TimeSpan.FromMilliseconds(Math.Min(milliseconds, TimeSpan.MaxValue.TotalMilliseconds - 1));
        var invariant = CultureInfo.InvariantCulture;
        if (span.TotalDays >= 1)
        {
            return string.Format(invariant, "{0:D2}d {1:D2}h", (int)span.TotalDays, span.Hours);
        }

        if (span.TotalHours >= 1)
        {
            return string.Format(invariant, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
        }

        return string.Format(invariant, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
