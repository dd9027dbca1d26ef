using System.Globalization;

namespace Orvik;

/// <summary>Forgiving number parsing and the count-down text of the game's timers.</summary>
public static class LangUtils
{
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;
    private const int TwoDigitHours = 36000;

    public static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float ParseFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string LeftTime(int time)
    {
        var hours = time / SecondsPerHour;
        var minutes = time % SecondsPerHour / SecondsPerMinute;
        var seconds = time % SecondsPerMinute;
        var hourText = (time < TwoDigitHours ? "0" : "") + hours.ToString(CultureInfo.InvariantCulture);
        return hourText + ":" + Two(minutes) + ":" + Two(seconds);
    }

    private static string Two(int value) => (value < 10 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
