namespace Orvik.Server.Features;

/// <summary>The practice server's activities run in weeks that end together, so every one of them is always on.</summary>
public static class ActivityTime
{
    public const int DaysPerWeek = 7;
    const int SecondsPerDay = 86400;

    /// <summary>The end of the week holding <paramref name="now"/>, in server seconds: the instance id of its activities.</summary>
    public static int PassTime(int now)
    {
        var day = GameDay.Of(now);
        var weekEnd = (day / DaysPerWeek + 1) * DaysPerWeek;
        return checked((int)(GameDay.NextStart(now) + (long)(weekEnd - day - 1) * SecondsPerDay));
    }
}
