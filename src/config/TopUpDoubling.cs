using tgame;

namespace Orvik;

/// <summary>
/// Which top-ups bring their gold twice over: a product's first top-up, and the top-up that opens the first or the
/// second top-up award. The award tab leads those two awards with the doubled gold, and the server credits it.
/// </summary>
public static class TopUpDoubling
{
    /// <summary>The most rewards a doubled award may hold and still be led by the doubled gold.</summary>
    public const int LeadMost = 3;

    /// <summary>The award the player's top-ups count toward now, and the gold they have brought it.</summary>
    public static (int Row, int Dollar) Current(TTopUpStatus? status) => status?.AwardTaken switch
    {
        null => (ConfManager.AWARD_TOPUP_FIRST, 0),
        ETopUpAwardTaken.NoTaken => (ConfManager.AWARD_TOPUP_FIRST, status.FirstTopUpDollar),
        ETopUpAwardTaken.FirstTaken => (ConfManager.AWARD_TOPUP_SECOND, status.SecondTopUpDollar),
        _ => (ConfManager.AWARD_TOPUP_DAILY, status.DailyTopUpDollar),
    };

    /// <summary>Whether the top-up that opens the award is doubled.</summary>
    public static bool Doubles(int awardRow) => awardRow is ConfManager.AWARD_TOPUP_FIRST or ConfManager.AWARD_TOPUP_SECOND;

    /// <summary>Whether the award's tab shows the doubled gold ahead of its rewards.</summary>
    public static bool LeadsWithGold(int awardRow, int rewards) => Doubles(awardRow) && rewards <= LeadMost;

    /// <summary>The gold a top-up of <paramref name="gold"/> brings beyond its own, judged before it is counted.</summary>
    public static int Bonus(TTopUpStatus status, bool productsFirst, int gold)
    {
        var (row, dollar) = Current(status);
        return productsFirst || Doubles(row) && dollar == 0 ? gold : 0;
    }
}
