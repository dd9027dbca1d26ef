namespace Orvik.Server.Game;

/// <summary>The game's days: they turn over at midnight in the players' time zone (UTC+8).</summary>
public static class GameDay
{
    const long ZoneOffsetSeconds = 8 * 3600;
    const long SecondsPerDay = 86400;

    public static int Of(long unixSeconds) => checked((int)((unixSeconds + ZoneOffsetSeconds) / SecondsPerDay));

    /// <summary>The first second of the day of <paramref name="unixSeconds"/>.</summary>
    public static long Start(long unixSeconds) => (long)Of(unixSeconds) * SecondsPerDay - ZoneOffsetSeconds;

    /// <summary>The first second of the day after <paramref name="unixSeconds"/>.</summary>
    public static long NextStart(long unixSeconds) => Start(unixSeconds) + SecondsPerDay;
}
