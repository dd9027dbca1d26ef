/*
 * Pins the text AppUtils builds for counts, percentages and entry names. Each theory row is one
 * complete case: input first, then the exact expected string, with no scene or shared state.
 */
namespace Orvik.Game.Tests.Shell;

public sealed class AppUtilsTextTests
{
    /// <summary>
    /// The rows sit on both sides of each switch. Mini shortens from 10000, short from 100000,
    /// while long still prints 100000 in full. Remainders are dropped, not rounded, so 99999 gives
    /// 9万.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5", "-5", "-5")]
    [InlineData(9999, "9999", "9999", "9999")]
    [InlineData(10000, "1万", "10000", "10000")]
    [InlineData(99999, "9万", "99999", "99999")]
    [InlineData(100000, "10万", "10万", "100000")]
    [InlineData(12345678, "1234万", "1234万", "1234万")]
    [InlineData(99999999, "9999万", "9999万", "9999万")]
    [InlineData(123456789, "1亿", "12345万", "12345万")]
    [InlineData(1000000000, "10亿", "10亿", "100000万")]
    [InlineData(100000000000, "1000亿", "1000亿", "1000亿")]
    public void Digits_turn_to_ten_thousands_and_hundred_millions_from_each_threshold(long digit, string mini, string shortText,
        string longText)
    {
        Assert.Equal(mini, AppUtils.GetMiniDigitString(digit));
        Assert.Equal(shortText, AppUtils.GetShortDigitString(digit));
        Assert.Equal(longText, AppUtils.GetLongDigitString(digit));
    }

    [Theory]
    [InlineData(0.256f, "25%")]
    [InlineData(1f, "100%")]
    [InlineData(-0.019f, "-1%")]
    [InlineData(0f, "0%")]
    public void A_percentage_truncates_toward_zero(float value, string text) => Assert.Equal(text, AppUtils.GetPercentString(value));

    /// <summary>
    /// A count is appended only above zero, so -3 leaves the bare name. It uses the mini form:
    /// 25000 reads x2万, where the short form would keep all five digits.
    /// </summary>
    [Theory]
    [InlineData("关羽", false, 0, "关羽")]
    [InlineData("关羽", true, 25000, "关羽碎片x2万")]
    [InlineData("关羽", false, -3, "关羽")]
    [InlineData(null, false, 0, "???")]
    [InlineData(null, true, 7, "???碎片x7")]
    public void An_entry_name_carries_the_fragment_mark_and_a_positive_count(string? name, bool fragment, long number, string text)
    {
        var entry = name is null ? null : new XNpc { name = name };
        Assert.Equal(text, AppUtils.GetEntryName(entry, fragment, number));
    }
}
