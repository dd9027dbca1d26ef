/*
 * Tests the small language helpers for time text, number parsing, string splitting and joining,
 * and timestamps. Each is a pure check of input against output, except the decimal test, which
 * switches the current culture and restores it. Bad input is expected to give a quiet answer such
 * as 0 or false, not an exception.
 */
using System.Globalization;

namespace Orvik.Framework.Tests.Core;

public class LangUtilsTests
{
    /// <summary>
    /// Hours are never carried into days: 360000 / 3600 gives 100, written with three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Left_time_writes_hours_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, LangUtils.LeftTime(seconds));

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("1.5", 0)]
    [InlineData("x", 0)]
    public void Parse_int_answers_zero_for_anything_but_a_whole_number(string? text, int expected) =>
        Assert.Equal(expected, LangUtils.ParseInt(text));

    [Fact]
    public void Parse_float_reads_a_decimal_point_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as its decimal sign and the point for grouping, so a
            // culture-bound parse would not give 2.5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, LangUtils.ParseFloat("2.5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Text made only of separators keeps all its empty pieces even when trimming is asked for.
    /// </summary>
    [Theory]
    [InlineData("a,b,,", true, new[] { "a", "b" })]
    [InlineData("a,b,,", false, new[] { "a", "b", "", "" })]
    [InlineData(",,", true, new[] { "", "", "" })]
    public void Split_drops_trailing_empty_pieces_only_when_asked(string text, bool trim, string[] expected) =>
        Assert.Equal(expected, text.Split(",", trim));

    /// <summary>
    /// An offset past the end, such as 9 in "abc", answers false.
    /// </summary>
    [Theory]
    [InlineData("abcabc", "bc", 1, true)]
    [InlineData("abcabc", "bc", 4, true)]
    [InlineData("abcabc", "bc", 2, false)]
    [InlineData("abc", "c", 9, false)]
    public void Starts_with_tests_at_the_offset(string text, string prefix, int offset, bool expected) =>
        Assert.Equal(expected, StringHelperClass.StartsWith(text, prefix, offset));

    [Fact]
    public void Implode_skips_null_items()
    {
        Assert.Equal("a,b", KernelLang.Implode(["a", null, "b"], ","));
        // A null separator joins the items with nothing between them.
        Assert.Equal("ab", KernelLang.Implode(["a", "b"], null));
    }

    [Theory]
    [InlineData(1719835200)] // 2024-07-01 12:00 UTC, summer time in the north
    [InlineData(1704110400)] // 2024-01-01 12:00 UTC
    public void Convert_date_time_gives_the_local_time_of_that_instant(int stamp) =>
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(stamp).UtcDateTime, DateTimeHelperClass.ConvertDateTime(stamp).ToUniversalTime());
}
