using tgame;

namespace Orvik;

/// <summary>
/// The top-up award that stands now (the first, the second, then the daily one) and whether it can be taken: once the
/// gold counted toward it has come, the daily one once a day. The first top-up tab and its red dot show it, and the
/// server pays by it.
/// </summary>
public static class CurrentTopUpAward
{
    /// <summary>Whether the standing award is the daily one and today's is taken.</summary>
    public static bool DailyTaken(TTopUpStatus? status) =>
        TopUpDoubling.Current(status).Row == ConfManager.AWARD_TOPUP_DAILY && status?.DailyAwardTaken == true;

    /// <summary>Whether the standing award has the gold it counts, whether taken today or not.</summary>
    public static bool Reached(TTopUpStatus? status) => TopUpDoubling.Current(status).Dollar > 0;

    public static bool CanTake(TTopUpStatus? status) => Reached(status) && !DailyTaken(status);
}
