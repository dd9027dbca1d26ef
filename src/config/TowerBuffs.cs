namespace Orvik;

/// <summary>
/// The six-paths tower's three buff offers: the stars each costs and the percent it adds. An offer can be bought only
/// with more stars left than it costs, and the buffs are offered only when the cheapest can be. The buff view shows the
/// offers and their buttons by it, and the server sells by it.
/// </summary>
public static class TowerBuffs
{
    public static readonly IReadOnlyList<int> Costs = [3, 15, 30];
    public static readonly IReadOnlyList<int> Percents = [3, 10, 20];

    public static int Count => Costs.Count;

    /// <summary>Whether the offer at <paramref name="index"/> can be bought with <paramref name="remainingStars"/>.</summary>
    public static bool CanBuy(int remainingStars, int index) => remainingStars > Costs[index];

    /// <summary>Whether any offer can be bought, so that the buffs are offered at all.</summary>
    public static bool AnyAffordable(int remainingStars) => Enumerable.Range(0, Count).Any(index => CanBuy(remainingStars, index));
}
