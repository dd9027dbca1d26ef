namespace Orvik;

/// <summary>Unix time from the framework clock, and the local date-time of a Unix time.</summary>
public static class DateTimeHelperClass
{
    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long CurrentUnixTimeMillis() => (OV_Clock.UtcNow.UtcDateTime - Jan1st1970).Ticks / TimeSpan.TicksPerMillisecond;

    // The instant itself is converted, so the offset in force at that instant applies (summer time included).
    public static DateTime ConvertDateTime(int timeStamp) => DateTimeOffset.FromUnixTimeSeconds(timeStamp).LocalDateTime;
}
