using tgame;

namespace Orvik;

/// <summary>
/// The VIP card: topping up <c>topUpVipDollar</c> gold while holding none buys 30 days of privilege, each with an award
/// to take. The card tab and its red dot show it, and the server sells and pays by it.
/// </summary>
public static class VipCard
{
    public const int Days = 30;

    /// <summary>The gold topped up that buys the card.</summary>
    public static int Dollar => (ConfManager.Adapter ?? Adapter.Defaults).topUpVipDollar;

    /// <summary>The card's daily award.</summary>
    public static List<ConfManager.EntryDat> Awards => ConfManager.ME.XAwardADict.GetValueOrDefault(ConfManager.AWARD_VIP_ID)?.AwardDats ?? [];

    public static bool Held(TTopUpStatus status) => status.VipLeftDay >= 1;

    /// <summary>Whether today's award of a card held waits to be taken.</summary>
    public static bool AwardWaits(TTopUpStatus status) => Held(status) && !status.VipDailyAwardTaken;

    /// <summary>The gold still to top up for the card.</summary>
    public static int StillToTopUp(TTopUpStatus status) => Dollar - status.VipTopUpedDollar;

    /// <summary>Whether the gold topped up toward the card buys it.</summary>
    public static bool Bought(TTopUpStatus status) => StillToTopUp(status) <= 0;
}
