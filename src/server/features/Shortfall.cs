namespace Orvik.Server.Features;

/// <summary>
/// What a forced action costs: the part of its costs the player lacks is bought with gold, an item at its gold price
/// (or its coin price at <see cref="CoinsPerGold"/>), coins at the same rate, and a hero at its forced price.
/// </summary>
public static class Shortfall
{
    public const int CoinsPerGold = 100;

    /// <summary>The gold that the missing part of the costs is worth; 0 when nothing is missing.</summary>
    public static int Gold(Ledger ledger, IEnumerable<(int TypeId, int Number, bool Fragment)> costs)
    {
        long gold = 0;
        long coins = 0;
        foreach (var (typeId, number, fragment) in costs)
        {
            var missing = System.Math.Max(0, number - ledger.Owned(typeId, fragment));
            if (missing == 0)
            {
                continue;
            }
            var conf = ConfManager.ME;
            switch (typeId)
            {
                case PropIds.Coin:
                    coins += missing;
                    break;
                case var _ when conf.XItemDict.TryGet(typeId) is { dollar: > 0 } paid:
                    gold += missing * paid.dollar;
                    break;
                case var _ when conf.XItemDict.TryGet(typeId) is { } bought:
                    coins += missing * bought.price;
                    break;
                case var _ when conf.XNpcDict.TryGet(typeId) is { } hero:
                    gold += missing * hero.compelDollar;
                    break;
                default:
                    throw new System.ArgumentException("no gold price for type id " + typeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return checked((int)(gold + (coins + CoinsPerGold - 1) / CoinsPerGold));
    }

    /// <summary>The costs cut down to what the player holds, so that with the gold they make up the whole.</summary>
    public static List<(int TypeId, int Number, bool Fragment)> Held(Ledger ledger, IEnumerable<(int TypeId, int Number, bool Fragment)> costs) =>
        [.. costs.Select(c => (c.TypeId, (int)System.Math.Min(c.Number, ledger.Owned(c.TypeId, c.Fragment)), c.Fragment)).Where(c => c.Item2 > 0)];
}
