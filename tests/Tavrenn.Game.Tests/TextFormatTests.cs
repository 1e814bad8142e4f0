/*
 * Checks the text forms of durations, stat values and saved dates, along with the list helpers, by
 * calling the extension methods directly with no scene or game running. Cultures are passed in
 * explicitly, so the results do not hang on the machine's settings. The date tests go through both
 * directions, from DateTime to tick text and back.
 */
using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The date, time and number texts, and the small list helpers other parts lean on.</summary>
public sealed class TextFormatTests
{
    /// <summary>
    /// Part seconds are dropped, so 59.6 reads 00:59, yet 59.9996 is close enough to a whole second
    /// to read 01:00. From 86400 up the text shows days and hours: 90000 is 86400 + 3600, so 01d
    /// 01h. Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.6f, "00:59")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(249f, "04:09")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(86400f, "01d 00h")]
    [InlineData(90000f, "01d 01h")]
    [InlineData(105 * 86400f, "105d 00h")]
    [InlineData(-0.5f, "00:00")]
    [InlineData(-90f, "00:00")]
    public void Durations_read_as_minutes_hours_or_days(float seconds, string expected) =>
        Assert.Equal(expected, StringExtensions.FormatTimeText(seconds));

    /// <summary>
    /// A value that rounds to a whole number at two decimals loses its decimals: 3.004 gives 3,
    /// while 2.5 keeps both as 2.50. A tiny negative such as -0.004 must give 0 without a minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(3.004f, "3")]
    [InlineData(2.5f, "2.50")]
    [InlineData(-1.005f, "-1")]
    [InlineData(-0.004f, "0")]
    [InlineData(2.994f, "2.99")]
    [InlineData(1.2345f, "1.23")]
    [InlineData(10f, "10")]
    [InlineData(12345678f, "12345678")]
    [InlineData(16777216f, "16777216")]
    [InlineData(-16777216f, "-16777216")]
    public void Stat_values_read_as_whole_numbers_or_two_decimals(float value, string expected) =>
        Assert.Equal(expected, value.ToRoundString(CultureInfo.InvariantCulture));

    [Fact]
    public void Stat_values_use_the_players_decimal_separator() =>
        Assert.Equal("2,50", 2.5f.ToRoundString(CultureInfo.GetCultureInfo("de-DE")));

    [Fact]
    public void A_local_date_is_stored_as_utc_ticks_with_the_local_marker_and_reads_back_as_that_moment()
    {
        // The extra ticks give the date a part below one second, so a conversion that kept just
        // whole seconds would fail.
        var local = new DateTime(2026, 12, 23, 7, 15, 30, DateTimeKind.Local).AddTicks(1234567);

        var text = local.ConvertDateTimeToString();
        var value = long.Parse(text, CultureInfo.InvariantCulture);

        Assert.True(value < 0, "bit 63 marks a local time");
        // The mask clears bits 62 and 63, which hold the kind, and leaves the UTC ticks.
        Assert.Equal(local.ToUniversalTime().Ticks, value & 0x3FFFFFFFFFFFFFFF);
        var back = text.ConvertDateTime();
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local.ToUniversalTime(), back.ToUniversalTime());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("yesterday", false)]
    [InlineData("-8584000000000000000", true)]
    public void A_missing_or_malformed_date_text_is_the_zero_date(string? text, bool converts)
    {
        Assert.Equal(converts, text.TryConvertDateTime(out var date));
        if (!converts)
        {
            Assert.Equal(DateTime.MinValue, date);
        }

        if (string.IsNullOrEmpty(text))
        {
            Assert.Equal(DateTime.MinValue, text.ConvertDateTime());
        }
    }

    [Fact]
    public void List_helpers_guard_their_edges()
    {
        var list = new List<int> { 4, 5, 6 };

        Assert.False(list.ContainsIndex(-1));
        Assert.False(list.ContainsIndex(3));
        Assert.True(list.ContainsIndex(2));

        // 5 is already in the list and 9 is not, so both calls must leave it unchanged.
        list.SafeAdd(5);
        list.SafeRemove(9);
        Assert.Equal([4, 5, 6], list);
        Assert.True(((List<int>?)null).IsNullOrEmpty());

        var random = new EngineRandom(3);
        // In 300 draws from three items each must turn up, which would show an index range that
        // misses the first or last one.
        var drawn = Enumerable.Range(0, 300).Select(_ => list.Random(random)).ToHashSet();
        Assert.Equal([4, 5, 6], drawn.Order());
    }
}
