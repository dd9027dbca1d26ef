namespace Orvik.Server.Features;

/// <summary>
/// Top-up and VIP: the products, the first, second and daily top-up awards, the VIP card bought by topping up
/// <c>topUpVipDollar</c> and its daily award, and the VIP shop. A validated order is credited here: its gold (doubled
/// on a product's first top-up and on the one that opens the first or second award), VIP experience and the progress
/// of every top-up activity.
/// </summary>
public static class TopUpCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        world.Game.DayRolled += (p, _) => NewDay(Status(p));
        calls.On("topUpStatus", (GameSession s, RPlayerGame.topUpStatus_args a) => new topUpStatus_result { Success = Status(s.Me) });
        calls.On("topUpList", (GameSession s, topUpList_args a) => new topUpList_result { Success = StatusList(s.Me) });
        calls.On("topUpAwardTake", (GameSession s, topUpAwardTake_args a) =>
            new topUpAwardTake_result { Success = Changed(s, TakeTopUpAward(s)) });
        calls.On("vipAwardTake", (GameSession s, vipAwardTake_args a) =>
            new vipAwardTake_result { Success = Changed(s, TakeVipAward(s)) });
        calls.On("vipShopStatus", (GameSession s, vipShopStatus_args a) => new vipShopStatus_result { Success = [.. VipShop(s.Me)] });
        calls.On("vipShopBuy", (GameSession s, vipShopBuy_args a) => new vipShopBuy_result { Success = BuyVipShop(s, a.Index) });
    }

    public static TTopUpStatus Status(PlayerState p)
    {
        var status = p.Data.TopUpStatus ??= new TTopUpStatus
        {
            FirstTopUps = [],
            FirstTopUpDollar = 0,
            SecondTopUpDollar = 0,
            AwardTaken = ETopUpAwardTaken.NoTaken,
            DailyTopUpDollar = 0,
            DailyAwardTaken = false,
            VipLeftDay = 0,
            VipTopUpedDollar = 0,
            VipDailyAwardTaken = false,
        };
        var firsts = status.FirstTopUps ??= [];
        while (firsts.Count < TopUpOffers.All.Count)
        {
            firsts.Add(false);
        }
        return status;
    }

    public static TTopUpStatusList StatusList(PlayerState p) => new()
    {
        Status = Status(p),
        TopUps = [.. TopUpOffers.All.Select(o => new TTopUp { ProductId = o.ProductId, Amount = o.Amount, Dollar = o.Dollar, NoFirstAward = false })],
    };

    /// <summary>
    /// Credits a paid order to a character: gold (twice over where <see cref="TopUpDoubling"/> says), VIP experience
    /// and every top-up activity. Returns the gold credited, the bonus included. The caller pushes the player
    /// records, then the new status, then the top-up itself.
    /// </summary>
    public static int Credit(World world, PlayerState p, Ledger ledger, string? productId, int number)
    {
        var index = TopUpOffers.All.ToList().FindIndex(o => o.ProductId == productId);
        var gold = TopUpOffers.All[index].Dollar * number;
        var status = Status(p);
        var bonus = TopUpDoubling.Bonus(status, !status.FirstTopUps![index], gold);
        status.FirstTopUps[index] = true;
        ledger.Grant(PropIds.Dollar, gold + bonus);
        ledger.Grant(PropIds.VipExp, gold);
        switch (status.AwardTaken)
        {
            case ETopUpAwardTaken.NoTaken: status.FirstTopUpDollar += gold; break;
            case ETopUpAwardTaken.FirstTaken: status.SecondTopUpDollar += gold; break;
        }
        status.DailyTopUpDollar += gold;
        if (!VipCard.Held(status))
        {
            status.VipTopUpedDollar += gold;
            if (VipCard.Bought(status))
            {
                status.VipLeftDay = VipCard.Days;
                status.VipTopUpedDollar = 0;
            }
        }
        ActivityCalls.TopUpCredited(p, gold, world.Clock.NowSeconds);
        return gold + bonus;
    }

    static void NewDay(TTopUpStatus status)
    {
        status.DailyTopUpDollar = 0;
        status.DailyAwardTaken = false;
        status.VipDailyAwardTaken = false;
        status.VipLeftDay = System.Math.Max(0, status.VipLeftDay - 1);
    }

    // The new status reaches the client only as a push, after the changed things.
    static bool Changed(GameSession s, bool done)
    {
        if (!done)
        {
            return false;
        }
        s.Finish();
        s.Push(new RPlayerReceiver.topUpStatus_args { TopUpStatus = Status(s.Me) });
        return true;
    }

    static bool TakeTopUpAward(GameSession s)
    {
        var status = Status(s.Me);
        var row = TopUpDoubling.Current(status).Row;
        if (!CurrentTopUpAward.CanTake(status))
        {
            s.Error(status.DailyAwardTaken ? ErrorCode.HasTaken : ErrorCode.ConditionLimit);
            return false;
        }
        s.GrantShown(ConfManager.ME.XAwardADict.GetValueOrDefault(row)?.AwardDats ?? []);
        switch (status.AwardTaken)
        {
            case ETopUpAwardTaken.NoTaken: status.AwardTaken = ETopUpAwardTaken.FirstTaken; break;
            case ETopUpAwardTaken.FirstTaken: status.AwardTaken = ETopUpAwardTaken.SecondTaken; break;
            default: status.DailyAwardTaken = true; break;
        }
        return true;
    }

    static bool TakeVipAward(GameSession s)
    {
        var status = Status(s.Me);
        if (!VipCard.AwardWaits(status))
        {
            s.Error(VipCard.Held(status) ? ErrorCode.HasTaken : ErrorCode.VipLimit);
            return false;
        }
        s.GrantShown(VipCard.Awards);
        status.VipDailyAwardTaken = true;
        return true;
    }

    static List<bool> VipShop(PlayerState p)
    {
        var bought = p.Data.VipShopTakens ??= [];
        while (bought.Count < ConfManager.ME.XVipShopList.Count)
        {
            bought.Add(false);
        }
        return bought;
    }

    static List<bool>? BuyVipShop(GameSession s, int index)
    {
        var rows = ConfManager.ME.XVipShopList;
        var bought = VipShop(s.Me);
        if (index < 0 || index >= rows.Count)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        var row = rows[index];
        if (!ShopCalls.PaysOnce(s, bought[index], row.vipLevel, row.dollar))
        {
            return null;
        }
        if (row.AwardDat is { } award)
        {
            s.Ledger.Grant([award], System.Random.Shared);
        }
        bought[index] = true;
        return [.. bought];
    }
}
