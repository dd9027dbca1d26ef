/*
 * Lists what KernelDyna makes of a value for a given target type. Most cases sit in one table of
 * value, target and expected result; dates and culture have tests of their own. Text that cannot
 * be converted never throws in these cases but yields a default: zero, null or the earliest date.
 */
using System.Globalization;

namespace Orvik.Framework.Tests.Resources;

public class KernelDynaTests
{
    public enum Colour
    {
        Red = 0,
        Green = 1,
        Blue = 2,
    }

    /// <summary>
    /// Text and numbers round differently: "2.9" is cut to 2, while the doubles 2.5 and 3.5 go to
    /// the nearest even number, 2 and 4. Bytes wrap upwards, as 300 - 256 = 44, but -3 becomes 0.
    /// Unreadable text gives 0 for int and null for int?. Enum names must match in letter case.
    /// </summary>
    public static TheoryData<object?, Type, object?> Conversions => new()
    {
        { "42", typeof(int), 42 },
        { "2.9", typeof(int), 2 },
        { "abc", typeof(int), 0 },
        { "abc", typeof(int?), null },
        { "7", typeof(int?), 7 },
        { 2.5, typeof(int), 2 },
        { 3.5, typeof(int), 4 },
        { "1", typeof(bool), true },
        { "0.5", typeof(bool), true },
        { "0", typeof(bool), false },
        { "TRUE", typeof(bool), true },
        { "yes", typeof(bool), false },
        { "-5", typeof(long), -5L },
        { "2.5", typeof(float), 2.5f },
        { "2.5", typeof(double), 2.5 },
        { "300", typeof(byte), (byte)44 },
        { "-3", typeof(byte), (byte)0 },
        { "xy", typeof(char), 'x' },
        { "Green", typeof(Colour), Colour.Green },
        { "green", typeof(Colour), null },
        { "2", typeof(Colour), Colour.Blue },
        { "", typeof(int), 0 },
        { "", typeof(string), "" },
        { "", typeof(DateTime), null },
        { null, typeof(int), 0 },
        { null, typeof(string), null },
        { Colour.Blue, typeof(string), "Blue" },
        { Colour.Green, typeof(bool), true },
        { 5, typeof(string), "5" },
        { 2.5, typeof(Colour), Colour.Blue },
        { 2.5, typeof(int?), 2 },
        { 2.5, typeof(string), "2.5" },
        { new object(), typeof(int), 0 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void To_converts_by_the_kind_of_value_and_target(object? value, Type target, object? expected) =>
        Assert.Equal(expected, KernelDyna.to(value, target));

    [Fact]
    public void Numbers_read_the_same_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal mark and the dot for grouping, so parsing by the
            // current culture would not read "2.5" as two and a half.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, KernelDyna.to("2.5", typeof(float)));
            Assert.Equal(2.5, KernelDyna.to("2.5", typeof(double?)));
            Assert.Equal(2, KernelDyna.to("2.5", typeof(int)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The slashed form puts the month first and takes a two-digit year. Text that fits no pattern
    /// gives 1 January of year 1, the default DateTime.
    /// </summary>
    [Theory]
    [InlineData("2017-05-01 12:00:00", 2017, 5, 1, 12, 0, 0)]
    [InlineData("20170501123045", 2017, 5, 1, 12, 30, 45)]
    [InlineData("05/01/17", 2017, 5, 1, 0, 0, 0)]
    [InlineData("no date at all", 1, 1, 1, 0, 0, 0)]
    public void Texts_read_as_dates_through_the_patterns_in_order(string text, int y, int mo, int d, int h, int mi, int s) =>
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), KernelDyna.to(text, typeof(DateTime)));

    [Fact]
    public void A_dated_text_becomes_ticks_for_a_long_target()
    {
        Assert.Equal(new DateTime(2017, 5, 1).Ticks, KernelDyna.to("2017-05-01", typeof(long)));
        // A time without a date is taken to be today.
        Assert.Equal(DateTime.Today.AddHours(12).AddMinutes(30).Ticks, KernelDyna.to("12:30", typeof(long)));
    }

    [Fact]
    public void A_date_written_for_an_object_target_uses_the_fixed_pattern()
    {
        var date = new DateTime(2020, 2, 3, 4, 5, 6);
        Assert.Equal(date, KernelDyna.to(date, typeof(object)));
        // A target that is merely an interface gets the date as fixed text, whereas to with an
        // object target, above, returns the date itself.
        Assert.Equal("2020-02-03 04:05:06", KernelDyna.dateTo(date, typeof(IComparable)));
        Assert.Equal(true, KernelDyna.to(date, typeof(bool)));
    }
}
