/*
 * Converts loosely typed values to a requested type, with the method named to as the general
 * entry. Values that already fit are returned as they are, the rest are offered to the platform
 * conversion in TryStandard, and what that refuses goes to the converter for its source: stringTo,
 * dateTo, enumTo or numberTo. Text is matched to a reader through TextReaders, and the numeric
 * readers fall back on ParseDouble, so a decimal text can still fill a whole-number field. Readers
 * come in pairs, one taking a caller's default and one passing the type's zero to it.
 */
using System.Globalization;

namespace Orvik;

/// <summary>Turns a loosely typed value, mostly a text from a file, into the type of the field that receives it; never throws.</summary>
public static class KernelDyna
{
    public static readonly byte? BYTE_ZERO = 0;
    public static readonly short? SHORT_ZERO = 0;
    public static readonly int? INTEGER_ZERO = 0;
    public static readonly long? LONG_ZERO = 0;
    public static readonly float? FLOAT_ZERO = 0;
    public static readonly double? DOUBLE_ZERO = 0;
    public static readonly bool? BOOLEAN_ZERO = false;
    public static readonly char? CHARACTER_ZERO = '\0';

    public static readonly char[] DATE_CHARS = "-: /".ToCharArray();
    /// <summary>
    /// Zero ticks is the earliest DateTime, the first day of year 1; dateTo reads it as false when
    /// the target is a bool.
    /// </summary>
    public static readonly DateTime DATE_ZERO = new(0);

    /// <summary>
    /// These formats must stay above DATE_FORMAT_ARRAY: static initialisers run from top to bottom,
    /// and the array would otherwise pick up nulls.
    /// </summary>
    public static readonly SimpleDateFormat DATE_FORMAT = new("yyyy-MM-dd HH:mm:ss");
    public static readonly SimpleDateFormat DATE_FORMAT_DAY = new("yyyy-MM-dd");
    public static readonly SimpleDateFormat DATE_FORMAT_TIME = new("HH:mm:ss");
    public static readonly SimpleDateFormat DATE_FORMAT_FULL = new("yyyyMMddHHmmss");

    /// <summary>
    /// Order matters twice: toDate takes the first format that parses, and ToString uses the
    /// position as its format number. Inserting a format before the end shifts the numbers callers
    /// pass.
    /// </summary>
    public static readonly DateFormat[] DATE_FORMAT_ARRAY =
    [
        DATE_FORMAT,
        DATE_FORMAT_DAY,
        DATE_FORMAT_TIME,
        DATE_FORMAT_FULL,
        DateFormatDefault.Instance,
        new SimpleDateFormat("EEE MMM d hh:mm:ss a z yyyy"),
        new SimpleDateFormat("EEE MMM d HH:mm:ss z yyyy"),
        new SimpleDateFormat("MM/dd/yy hh:mm:ss a"),
        new SimpleDateFormat("MM/dd/yy"),
    ];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Text 12 converts to int in the standard step. Text 12.7 is refused there and cut to 12 by
    /// toInteger, whereas a double 12.7 passes the standard step, which rounds it to 13.
    /// </summary>
    public static object? to(object? obj, Type t)
    {
        if (obj is null)
        {
            return nullTo(t);
        }
        // A boxed int also serves as an int?, so a value of the target's underlying type is
        // returned unchanged.
        if (t.IsInstanceOfType(obj) || Nullable.GetUnderlyingType(t) == obj.GetType())
        {
            return obj;
        }
        // Text bound for bool bypasses the standard conversion so that toBoolean's rules decide
        // alone; under them 2 counts as true.
        if (!(t == typeof(bool) && obj is string) && TryStandard(obj, t, out var converted))
        {
            return converted;
        }
        return obj switch
        {
            DateTime date => dateTo(date, t),
            Enum em => enumTo(em, t),
            string str => stringTo(str, t),
            double num => numberTo(num, t),
            _ => nullTo(t),
        };
    }

    // The zero of each plain value type; any other type's is null.
    private static readonly Dictionary<Type, object> Zeros = new()
    {
        [typeof(byte)] = (byte)0,
        [typeof(short)] = (short)0,
        [typeof(int)] = 0,
        [typeof(long)] = 0L,
        [typeof(float)] = 0f,
        [typeof(double)] = 0d,
        [typeof(bool)] = false,
        [typeof(char)] = '\0',
    };

    // How text reads as each plain type: as its zero when it does not parse, and as null for the nullable forms.
    private static readonly Dictionary<Type, System.Func<string, object?>> TextReaders = new()
    {
        [typeof(byte)] = str => toByte(str),
        [typeof(short)] = str => toShort(str),
        [typeof(int)] = str => toInteger(str),
        [typeof(long)] = str => toLong(str),
        [typeof(float)] = str => toFloat(str),
        [typeof(double)] = str => toDouble(str),
        [typeof(bool)] = str => toBoolean(str),
        [typeof(char)] = str => toCharacter(str),
        [typeof(byte?)] = str => toByte(str, null),
        [typeof(short?)] = str => toShort(str, null),
        [typeof(int?)] = str => toInteger(str, null),
        [typeof(long?)] = str => toLong(str, null),
        [typeof(float?)] = str => toFloat(str, null),
        [typeof(double?)] = str => toDouble(str, null),
        [typeof(bool?)] = str => toBoolean(str, null),
        [typeof(char?)] = str => toCharacter(str, null),
        [typeof(DateTime)] = str => toDate(str, DATE_ZERO),
    };

    /// <summary>
    /// Gives 0 for int and false for bool, but null for string, int? and DateTime, which have no
    /// entry in Zeros.
    /// </summary>
    public static object? nullTo(Type t) => Zeros.GetValueOrDefault(t);

    /// <summary>
    /// Empty text counts as no value, so it gives 0 for int and null for int?. Types without a
    /// reader get the standard conversion, and null if that fails.
    /// </summary>
    public static object? stringTo(string? str, Type t)
    {
        if (string.IsNullOrEmpty(str))
        {
            return nullTo(t);
        }
        if (TextReaders.TryGetValue(t, out var read))
        {
            return read(str);
        }
        if (t.IsEnum)
        {
            return toEnum(str, t);
        }
        return TryStandard(str, t, out var converted) ? converted : null;
    }

    /// <summary>
    /// When reached through the general entry, a string target has already been served by
    /// TryStandard in the device's culture; the fixed DATE_FORMAT pattern comes out when this is
    /// called directly.
    /// </summary>
    public static object? dateTo(DateTime date, Type t)
    {
        if (t == typeof(bool) || t == typeof(bool?))
        {
            return date.Ticks != 0;
        }
        if (t.IsAssignableFrom(typeof(string)))
        {
            return DATE_FORMAT.format(date);
        }
        // Numeric targets receive the tick count: a long holds it whole, while a count too large
        // for an int gives null.
        return TryStandard(date.Ticks, t, out var converted) ? converted : null;
    }

    public static object? enumTo(Enum em, Type t)
    {
        if (t == typeof(bool) || t == typeof(bool?))
        {
            // Any member whose number is not 0 reads as true, whatever its name.
            return Convert.ToInt64(em, Invariant) != 0;
        }
        if (t.IsAssignableFrom(typeof(string)))
        {
            return em.ToString();
        }
        return TryStandard(em, t, out var converted) ? converted : null;
    }

    // A double that the standard conversion refused: dates take its whole part as ticks, texts its invariant form,
    // enumerations the member of that number, nullable targets the value converted to their underlying type.
    public static object? numberTo(double num, Type t)
    {
        if (t == typeof(DateTime))
        {
            return TicksToDate(num, out var date) ? date : null;
        }
        if (t.IsAssignableFrom(typeof(string)))
        {
            return num.ToString(Invariant);
        }
        if (t.IsEnum)
        {
            return toEnumNumber(num, t);
        }
        // Recursion goes one level deep, because an underlying type is never nullable itself. A
        // double 12.7 for int? becomes 13, and 1e20 overflows int and ends as null.
        if (Nullable.GetUnderlyingType(t) is { } underlying)
        {
            return to(num, underlying);
        }
        return null;
    }

    /// <summary>
    /// The fraction is cut, so 2.9 selects number 2. Enum.ToObject does not check that a member
    /// with that number exists, so the result may be an unnamed value.
    /// </summary>
    public static object? toEnumNumber(double num, Type enumType)
    {
        try
        {
            return Enum.ToObject(enumType, (long)num);
        }
        catch (System.Exception e) when (e is ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Numbers outside the byte range are not refused: negatives become 0 and larger ones keep
    /// their low eight bits, so 300 gives 44.
    /// </summary>
    public static byte? toByte(string? str, byte? defaultValue) =>
        byte.TryParse(str, NumberStyles.Integer, Invariant, out var value) ? value
        : ParseDouble(str) is { } d ? (byte)((long)Math.Max(0, Math.Truncate(d)) & 0xFF) : defaultValue;

    /// <summary>
    /// Reading Value is sound in this and the similar overloads because a non-null default leaves
    /// the nullable version no way to return null.
    /// </summary>
    public static byte toByte(string? str) => toByte(str, BYTE_ZERO)!.Value;

    /// <summary>
    /// Like toByte this wraps instead of failing, but it keeps the sign: 40000 gives -25536.
    /// </summary>
    public static short? toShort(string? str, short? defaultValue) =>
        short.TryParse(str, NumberStyles.Integer, Invariant, out var value) ? value
        : ParseDouble(str) is { } d ? unchecked((short)(long)Math.Truncate(d)) : defaultValue;

    public static short toShort(string? str) => toShort(str, SHORT_ZERO)!.Value;

    /// <summary>
    /// Out-of-range text gives the default instead of wrapping. The bounds lie one beyond the int
    /// limits because truncation follows: 2147483647.9 still fits once cut, 2147483648 does not.
    /// </summary>
    public static int? toInteger(string? str, int? defaultValue) =>
        int.TryParse(str, NumberStyles.Integer, Invariant, out var value) ? value
        : ParseDouble(str) is { } d && d > int.MinValue - 1d && d < int.MaxValue + 1d ? (int)Math.Truncate(d) : defaultValue;

    public static int toInteger(string? str) => toInteger(str, INTEGER_ZERO)!.Value;

    public static long? toLong(string? str, long? defaultValue)
    {
        // A date separator after the first character marks the text as a date, whose ticks are
        // returned; in -5 the sign is at index 0, so it stays a number. Text of this shape that
        // toDate cannot read gives 0, not the default.
        if (str is not null && str.IndexOfAny(DATE_CHARS) >= 1)
        {
            return toDate(str, null) is { } date ? date.Ticks : 0;
        }
        // The exact parse comes first because a double cannot hold every whole number above 2 to
        // the 53rd, and long identifiers would lose digits. The upper bound is strict since
        // long.MaxValue rounds up to 2 to the 63rd as a double.
        return long.TryParse(str, NumberStyles.Integer, Invariant, out var value) ? value
            : ParseDouble(str) is { } d && d >= long.MinValue && d < long.MaxValue ? (long)Math.Truncate(d) : defaultValue;
    }

    public static long toLong(string? str) => toLong(str, LONG_ZERO)!.Value;

    public static float? toFloat(string? str, float? defaultValue) => ParseDouble(str) is { } d ? (float)d : defaultValue;

    public static float toFloat(string? str) => toFloat(str, FLOAT_ZERO)!.Value;

    public static double? toDouble(string? str, double? defaultValue) => ParseDouble(str) ?? defaultValue;

    public static double toDouble(string? str) => toDouble(str, DOUBLE_ZERO)!.Value;

    /// <summary>
    /// Numbers are tried before words: 0 is false and 0.5 is true. Then true and false match in any
    /// case, and other text gives the default.
    /// </summary>
    public static bool? toBoolean(string? str, bool? defaultValue)
    {
        if (ParseDouble(str) is { } d)
        {
            return d != 0;
        }
        if (string.Equals(str, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        return string.Equals(str, "false", StringComparison.OrdinalIgnoreCase) ? false : defaultValue;
    }

    public static bool toBoolean(string? str) => toBoolean(str, BOOLEAN_ZERO)!.Value;

    public static char? toCharacter(string? str, char? defaultValue) =>
        string.IsNullOrEmpty(str) ? defaultValue : str[0];

    public static char toCharacter(string? str) => toCharacter(str, CHARACTER_ZERO)!.Value;

    /// <summary>
    /// A format that does not fit reports it by FormatException, so the loop moves on until one
    /// parses. Text that fits none may still be a plain number, which is taken as ticks.
    /// </summary>
    public static DateTime? toDate(string? str, DateTime? defaultValue)
    {
        if (str is null)
        {
            return defaultValue;
        }
        foreach (var format in DATE_FORMAT_ARRAY)
        {
            try
            {
                return format.parse(str);
            }
            catch (FormatException)
            {
                // Not written in this format: the next one is tried.
            }
        }
        return ParseDouble(str) is { } d && TicksToDate(d, out var date) ? date : defaultValue;
    }

    public static DateTime toDate(string? str) => toDate(str, DATE_ZERO)!.Value;

    public static DateTime toDate(object? obj) => (DateTime)to(obj, typeof(DateTime))!;

    /// <summary>
    /// Names must match in case. Enum.TryParse also accepts whole numbers as text, so the fallback
    /// serves forms such as 3.0, which selects number 3.
    /// </summary>
    public static object? toEnum(string str, Type enumType)
    {
        if (Enum.TryParse(enumType, str, false, out var member))
        {
            return member;
        }
        return ParseDouble(str) is { } d ? toEnumNumber(d, enumType) : null;
    }

    /// <summary>
    /// The type argument is a position in DATE_FORMAT_ARRAY, for example 1 for the day alone; a
    /// position outside the array gives null.
    /// </summary>
    public static string? ToString(DateTime date, int type)
    {
        try
        {
            return DATE_FORMAT_ARRAY[type].format(date);
        }
        catch (System.Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static string? ToString(DateTime date, Type t) => ToString(date, 0);

    /// <summary>
    /// Accepts signs, exponents and surrounding spaces but no thousands separators: 1e3 gives 1000,
    /// while 1,000 gives null. Null text gives null too.
    /// </summary>
    private static double? ParseDouble(string? str) =>
        double.TryParse(str, NumberStyles.Float, Invariant, out var d) ? d : null;

    private static bool TicksToDate(double ticks, out DateTime date)
    {
        // The range is tested first because the DateTime constructor throws outside it; negative
        // ticks and NaN both fail the test.
        var whole = Math.Truncate(ticks);
        if (whole >= DateTime.MinValue.Ticks && whole <= DateTime.MaxValue.Ticks)
        {
            date = new DateTime((long)whole);
            return true;
        }
        date = default;
        return false;
    }

    // Numbers go through the invariant culture; a date written as text keeps the device's general form.
    private static bool TryStandard(object obj, Type t, out object? converted)
    {
        converted = null;
        // Convert.ChangeType cannot produce enumerations or nullable types, so these are refused
        // up front and left to the converters for each source.
        if (t.IsEnum || Nullable.GetUnderlyingType(t) is not null || obj is not IConvertible)
        {
            return false;
        }
        try
        {
            var culture = obj is DateTime && t == typeof(string) ? CultureInfo.CurrentCulture : Invariant;
            converted = Convert.ChangeType(obj, t, culture);
            return true;
        }
        catch (System.Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return false;
        }
    }
}
