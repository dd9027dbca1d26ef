namespace Orvik.Server.Features;

/// <summary>
/// The shop's gift packs and its special sale. A gift pack is sold once for gold to a player of its VIP level; the
/// special sale offers a few things for the server's whole week, each with a stock for the server and a limit per player.
/// </summary>
public static class ShopCalls
{
    /// <summary>The week's offers: the thing, whether it is soul stones, the gold or coin price, server stock and player limit.</summary>
    public static readonly IReadOnlyList<TSpecialSell> Offers =
    [
        Offer(10005, true, 60, 0, 500, 5),
        Offer(40007, false, 12, 0, 2000, 20),
        Offer(40018, false, 0, 1500, 5000, 30),
        Offer(40019, false, 6, 0, 3000, 10),
        Offer(10015, false, 880, 0, 30, 1),
    ];

    /// <summary>The id the special sale of a week goes by: the week's end.</summary>
    public static long SaleId(int now) => ActivityTime.PassTime(now);

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("giftStatus", (GameSession s, giftStatus_args a) => new giftStatus_result { Success = [.. Gifts(s.Me)] });
        calls.On("buyGift", (GameSession s, buyGift_args a) => new buyGift_result { Success = BuyGift(s, a.TypeId) });
        calls.On("specialSellList", (GameSession s, specialSellList_args a) =>
            new specialSellList_result { Success = SaleList(world, s.Me, world.Clock.NowSeconds) });
        calls.On("specialSellBuy", (GameSession s, specialSellBuy_args a) =>
            new specialSellBuy_result { Success = BuyOffer(world, s, a.Id, a.Index, a.Number, world.Clock.NowSeconds) });
    }

    static TSpecialSell Offer(int typeId, bool fragment, int dollar, int coin, int stock, int perPlayer) => new()
    {
        TypeId = typeId,
        Fragment = fragment,
        Dollar = dollar,
        Coin = coin,
        BuyMaxNumber = stock,
        PlayerBuyMaxNumber = perPlayer,
        BoughtNumber = 0,
    };

    static List<int> Gifts(PlayerState p) => p.Data.GiftStatus ??= [];

    static List<int>? BuyGift(GameSession s, int typeId)
    {
        var row = ConfManager.ME.XItemDict.TryGet(typeId);
        var gifts = Gifts(s.Me);
        if (row is not { gift: true })
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (!PaysOnce(s, gifts.Contains(typeId), row.vipLevel, row.dollar))
        {
            return null;
        }
        s.Ledger.Grant(typeId, 1);
        gifts.Add(typeId);
        return [.. gifts];
    }

    /// <summary>Charges the gold of a pack that is sold once to a player of at least a VIP level; false, with the
    /// player told why, when it was bought before, the level is short or the gold is.</summary>
    public static bool PaysOnce(GameSession s, bool bought, int vipLevel, int dollar)
    {
        if (bought)
        {
            s.Error(ErrorCode.HasBought);
            return false;
        }
        if (!VipLevels.Reaches(s.Me.Player.Vip, vipLevel))
        {
            s.Error(ErrorCode.VipLimit);
            return false;
        }
        return s.Ledger.Charge(PropIds.Dollar, dollar, s);
    }

    /// <summary>The offers with the server's sales and the player's purchases of this week.</summary>
    public static TSpecialSellList SaleList(World world, PlayerState p, int now)
    {
        var server = Week(world.Game.Server(p.ServerId), now);
        var mine = MyWeek(p, now);
        return new TSpecialSellList
        {
            PassTime = ActivityTime.PassTime(now),
            Sells = [.. Offers.Select((o, i) => Sold(o, server.SpecialSellBoughtNumbers![i]))],
            Status = new TSpecialSellStatus { Id = mine.Id, PlayerBoughtNumbers = [.. mine.PlayerBoughtNumbers!] },
        };
    }

    static TSpecialSell Sold(TSpecialSell offer, int bought)
    {
        var copy = Offer(offer.TypeId, offer.Fragment, offer.Dollar, offer.Coin, offer.BuyMaxNumber, offer.PlayerBuyMaxNumber);
        copy.BoughtNumber = bought;
        return copy;
    }

    static TSpecialSellList? BuyOffer(World world, GameSession s, long id, int index, int number, int now)
    {
        var server = Week(world.Game.Server(s.Me.ServerId), now);
        var mine = MyWeek(s.Me, now);
        if (id != mine.Id || index < 0 || index >= Offers.Count || number < 1)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        var offer = Offers[index];
        var playerLeft = offer.PlayerBuyMaxNumber - mine.PlayerBoughtNumbers![index];
        var serverLeft = offer.BuyMaxNumber - server.SpecialSellBoughtNumbers![index];
        if (number > playerLeft || number > serverLeft)
        {
            s.Error(ErrorCode.NumberLimit);
            return null;
        }
        var price = offer.Dollar >= 1 ? (PropIds.Dollar, offer.Dollar) : (PropIds.Coin, offer.Coin);
        if (!s.Ledger.Charge(price.Item1, checked(price.Item2 * number), s))
        {
            return null;
        }
        s.Ledger.Grant(offer.TypeId, number, offer.Fragment);
        mine.PlayerBoughtNumbers[index] += number;
        server.SpecialSellBoughtNumbers[index] += number;
        return SaleList(world, s.Me, now);
    }

    // A new week starts the server's stock afresh.
    static TServerAllData Week(TServerAllData server, int now)
    {
        var id = SaleId(now);
        if (server.SpecialSellId != id || server.SpecialSellBoughtNumbers is not { } bought || bought.Count != Offers.Count)
        {
            server.SpecialSellId = id;
            server.SpecialSellBoughtNumbers = [.. Offers.Select(_ => 0)];
        }
        return server;
    }

    static TSpecialSellStatus MyWeek(PlayerState p, int now)
    {
        var id = SaleId(now);
        if (p.Data.SpecialSellStatus is not { } status || status.Id != id || status.PlayerBoughtNumbers?.Count != Offers.Count)
        {
            status = new TSpecialSellStatus { Id = id, PlayerBoughtNumbers = [.. Offers.Select(_ => 0)] };
            p.Data.SpecialSellStatus = status;
        }
        return status;
    }
}
