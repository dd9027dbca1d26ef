using tgame;

namespace Orvik;

public partial class GameManager
{
    // The purchase dialog's kinds.
    public const int BuyPhysical = PointPurchase.Physical;
    public const int BuyStamina = PointPurchase.Stamina;
    public const int BuyEnergy = PointPurchase.Energy;

    public const string LackCoinText = "金币不足";
    public const string LackDollarText = "元宝不足";
    public const string LackVipBuyTimesText = "今日购买次数已用完，是否充值提升<color=#CD6F00FF>VIP</color>等级？";

    public void LackCoin() => IStoreScreens.Current?.Toast(LackCoinText);

    public void LackDollar() => IStoreScreens.Current?.Toast(LackDollarText);

    public void LackPhysical() => OpenBuyProp(BuyPhysical);

    public void LackStamina() => OpenBuyProp(BuyStamina);

    public void LackEnergy() => OpenBuyProp(BuyEnergy);

    public void OpenBuyProp(int type) => IStoreScreens.Current?.OpenBuyProp(type);

    /// <summary>The day's purchases are used up: offers a higher VIP level through the top-up panel.</summary>
    public void LackVipBuyTimes() => IStoreScreens.Current?.OfferTopUp(LackVipBuyTimesText);

    public void ShowAward(TAward award) => IStoreScreens.Current?.ShowAward(award);

    /// <summary>Nothing for no awards, the single-award dialog for one, the award list for more.</summary>
    public void ShowAwards(List<TAward>? awards)
    {
        if (awards is null || awards.Count == 0)
        {
            return;
        }
        if (awards.Count == 1)
        {
            ShowAward(awards[0]);
            return;
        }
        IStoreScreens.Current?.ShowAwardList(awards);
    }

    public void ShowSweepAward(TSweepAward? sweepAward)
    {
        if (sweepAward?.AwardsList is not { Count: > 0 })
        {
            return;
        }
        IStoreScreens.Current?.ShowSweepAward(sweepAward);
    }
}
