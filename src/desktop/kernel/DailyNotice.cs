namespace Orvik.Desktop.Kernel;

/// <summary>A stored reminder: first due at Start (Unix seconds), then every Interval seconds.</summary>
public sealed record DailyNotice(string Id, long Start, long Interval, string Title, string Content, long LastShown)
{
    /// <summary>The latest due time at or before <paramref name="now"/>, or null when none has come yet.</summary>
    public long? LatestDue(long now)
    {
        if (now < Start)
        {
            return null;
        }
        if (Interval <= 0)
        {
            return Start;
        }
        return Start + (now - Start) / Interval * Interval;
    }

    /// <summary>True when a due time has come that was not shown yet.</summary>
    public bool IsDue(long now) => LatestDue(now) is { } due && due > LastShown;
}
