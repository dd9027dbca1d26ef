namespace Orvik;

/// <summary>
/// The three pools of action points (physical strength, energy and stamina): full at 30, one point of each coming back
/// every 30 minutes. The header and the player's information show them, and the server refills them by the clock.
/// </summary>
public static class ActionPoints
{
    public const int Max = 30;
    public const int MinutesPerPoint = 30;
    public const int SecondsPerPoint = MinutesPerPoint * 60;

    private const double MinutesPerHour = 60;

    /// <summary>The points that come back over <paramref name="seconds"/>; negative when the clock went back.</summary>
    public static long Recovered(long seconds) => seconds / SecondsPerPoint;

    /// <summary>A pool after <paramref name="gain"/> points came back: up to full, and never below a pool that purchases
    /// or rewards took above it.</summary>
    public static int Refill(int value, long gain) => value >= Max ? value : (int)System.Math.Min(Max, value + gain);

    /// <summary>The hours until <paramref name="missing"/> points have come back.</summary>
    public static double HoursFor(int missing) => missing * MinutesPerPoint / MinutesPerHour;
}
