/*
 * Turns numbers, ratios and entry names into short display strings. The three digit methods differ
 * only in the thresholds they hand to DigitString, which chooses plain digits, ten-thousands or
 * hundred-millions. GetEntryName joins a name, the fragment suffix and an amount shortened by
 * GetMiniDigitString.
 */
using System.Globalization;

namespace Orvik;

public static partial class AppUtils
{
    public const string Wan = "万";
    public const string Yi = "亿";
    public const string FragmentSuffix = "碎片";
    public const string UnknownName = "???";

    private const long WanUnit = 10000;
    private const long YiUnit = 100000000;

    /// <summary>Plain below 10000, whole ten-thousands below 100000000, whole hundred-millions above.</summary>
    public static string GetMiniDigitString(long digit) => DigitString(digit, WanUnit, YiUnit);

    /// <summary>Plain below 100000, whole ten-thousands below 1000000000, whole hundred-millions above.</summary>
    public static string GetShortDigitString(long digit) => DigitString(digit, 100000, 1000000000);

    /// <summary>Plain below 10000000, whole ten-thousands below 100000000000, whole hundred-millions above.</summary>
    public static string GetLongDigitString(long digit) => DigitString(digit, 10000000, 100000000000);

    /// <summary>A ratio as a whole percentage, truncated toward zero: 0.256 gives "25%".</summary>
    public static string GetPercentString(float value) =>
        ((int)(value * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// A number of 0 or below leaves the amount off, while 25000 appends "x2万". A null entry is
    /// named "???", but an entry whose own name is null gives an empty name.
    /// </summary>
    public static string GetEntryName(IEntry? entry, bool fragment, long number)
    {
        var name = GetEntryNameFragment(entry is null ? UnknownName : entry.GetName(), fragment);
        return number > 0 ? name + "x" + GetMiniDigitString(number) : name;
    }

    public static string GetEntryNameFragment(string? name, bool fragment) => fragment ? name + FragmentSuffix : name ?? "";

    /// <summary>
    /// The thresholds only pick the unit; the divisors stay fixed and the division drops the
    /// remainder, so 19999 becomes "1万" from 10000 up but stays plain under a 100000 threshold.
    /// Negative values fall below wanFrom and are written in full.
    /// </summary>
    private static string DigitString(long digit, long wanFrom, long yiFrom)
    {
        if (digit < wanFrom)
        {
            return digit.ToString(CultureInfo.InvariantCulture);
        }
        return digit < yiFrom
            ? (digit / WanUnit).ToString(CultureInfo.InvariantCulture) + Wan
            : (digit / YiUnit).ToString(CultureInfo.InvariantCulture) + Yi;
    }
}
