using tgame;

namespace Orvik;

/// <summary>The demon hunt's day: three calls of a demon free, each further one paid in gold. The tab shows the calls
/// made against them, and the server charges by them.</summary>
public static class DemonHunt
{
    public const int CallsPerDay = 3;

    /// <summary>Whether the day's next call is one of the free ones.</summary>
    public static bool CallIsFree(TZhuMoStatus status) => status.CallTimes < CallsPerDay;
}
