using tgame;

namespace Orvik;

/// <summary>
/// Buying action points with gold: a full pool of one kind a purchase, up to the VIP level's purchases a day, each at
/// the price of the day's purchases so far. The purchase dialog shows the count, the limit and the price, and the
/// server sells by them.
/// </summary>
public static class PointPurchase
{
    // The kinds, as the purchase call names them.
    public const int Physical = 0;
    public const int Stamina = 1;
    public const int Energy = 2;

    public const int PointsBought = ActionPoints.Max;

    public static bool IsKind(int type) => type is Physical or Stamina or Energy;

    /// <summary>The purchases of the kind made today.</summary>
    public static int Times(TPlayerA a, int type) => type switch
    {
        Physical => a.BuyPhysicalTimes,
        Stamina => a.BuyStaminaTimes,
        _ => a.BuyEnergyTimes,
    };

    /// <summary>The purchases of each kind a day at a VIP level.</summary>
    public static int Limit(int vip) => IListHelperClass.TryGet(ConfManager.ME.XVipList, vip)?.buyPhysicalTimes ?? 0;

    /// <summary>The gold the purchase after <paramref name="times"/> of the day's costs.</summary>
    public static int Price(int times) => IListHelperClass.TryGet(ConfManager.ME.XPhysicalPriceList, times)?.dollar ?? 0;

    public static bool TimesLeft(int times, int vip) => times < Limit(vip);
}
