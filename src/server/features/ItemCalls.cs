namespace Orvik.Server.Features;

/// <summary>
/// Buying and using items: a shop item is bought for gold or coins, a pack or pill gives its whole award list, a chest one award drawn by its odds and takes a key (each
/// missing key is paid for at the key's own price for a missing one, as the chest dialog shows it), and a choice box the award picked.
/// </summary>
public static class ItemCalls
{
    // The catalogue keeps a chest's list and lets go of the text that holds the odds, so the odds are read at start.
    static readonly System.Lazy<Dictionary<int, List<float>>> ChestOdds = new(ReadOdds);

    public static void Register(CallTable<GameSession> calls, World world)
    {
        _ = ChestOdds.Value;
        calls.On("buyItem", (GameSession s, buyItem_args a) => new buyItem_result { Success = Buy(s, a.TypeId, a.Number) });
        calls.On("useItem", (GameSession s, useItem_args a) => new useItem_result { Success = Use(s, a.TypeId, a.Number) });
        calls.On("useItemSelect", (GameSession s, useItemSelect_args a) =>
            new useItemSelect_result { Success = Choose(s, a.TypeId, a.Number, a.AwardId) });
    }

    // A shop item is sold for gold when it has a gold price, else for coins.
    static bool Buy(GameSession s, int typeId, int number)
    {
        var row = ConfManager.ME.XItemDict.TryGet(typeId);
        if (row is not { shop: true } || !ItemCounts.Allowed(number))
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        var price = row.dollar >= 1 ? (PropIds.Dollar, row.dollar) : (PropIds.Coin, row.price);
        if (!s.Ledger.Charge(price.Item1, checked(price.Item2 * number), s))
        {
            return false;
        }
        s.Ledger.Grant(typeId, number);
        return true;
    }

    static List<TAward>? Use(GameSession s, int typeId, int number)
    {
        var row = ConfManager.ME.XItemDict.TryGet(typeId);
        if (row == null || number < 1 || row.operation is not (XItem.OperationOpen or XItem.OperationUse or XItem.OperationChest))
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        List<(int TypeId, int Number, bool Fragment)> costs = [(typeId, number, false)];
        if (row.operation == XItem.OperationChest && ConfManager.ME.XItemDict.TryGet(row.unlockItem) is { } key)
        {
            // A price past the int range is held at its top, which no purse pays.
            var held = s.Ledger.Owned(key.id, false);
            costs.Add((key.id, number - (int)ChestKeys.Missing(number, held), false));
            costs.Add((PropIds.Dollar, (int)System.Math.Min(int.MaxValue, ChestKeys.Dollar(number, held, key.keyDollar)), false));
        }
        if (!s.Ledger.Charge(costs, s))
        {
            return null;
        }
        var awards = new List<TAward>();
        for (var n = 0; n < number; n++)
        {
            awards.AddRange(s.Ledger.Grant(row.operation == XItem.OperationChest ? Draw(row) : row.AwardDats, System.Random.Shared));
        }
        return awards;
    }

    static Dictionary<int, List<float>> ReadOdds()
    {
        var odds = new Dictionary<int, List<float>>();
        foreach (var row in ConfManager.ME.XItemDict.Values.Where(r => r.operation == XItem.OperationChest && r.awardStr != null))
        {
            var list = new List<float>();
            ConfManager.ME.GetEntryDatList(row.awardStr, list);
            odds[row.id] = list;
        }
        return odds;
    }

    // One entry of the chest's list, by the odds written beside each (even odds when they could not be read).
    static List<ConfManager.EntryDat> Draw(XItem row)
    {
        var entries = row.AwardDats;
        if (entries.Count == 0)
        {
            return [];
        }
        var odds = ChestOdds.Value.TryGetValue(row.id, out var read) && read.Count == entries.Count ? read : [.. entries.Select(_ => 1f)];
        var roll = System.Random.Shared.NextDouble() * odds.Sum();
        for (var i = 0; i < entries.Count; i++)
        {
            roll -= odds[i];
            if (roll < 0)
            {
                return [entries[i]];
            }
        }
        return [entries[^1]];
    }

    static List<TAward>? Choose(GameSession s, int typeId, int number, int awardId)
    {
        var row = ConfManager.ME.XItemDict.TryGet(typeId);
        var entry = row?.operation == XItem.OperationChoose ? row.AwardDats.Find(e => e.id == awardId) : null;
        if (entry == null || number < 1)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (!s.Ledger.Charge(typeId, number, s))
        {
            return null;
        }
        return [s.Ledger.Grant(entry.id, checked(entry.number * number), entry.fragment)];
    }
}
