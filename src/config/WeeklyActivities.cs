using tgame;

namespace Orvik;

/// <summary>
/// What the Activity panel's weekly tabs hold: the tiers of gold consumption and of accumulated, single and
/// consecutive top-ups, and the treasure exchange's offers, with when a tier or step may be taken. The practice server
/// hands them out and pays by them, the tabs show them, and the table check reads them as rewards of the activities.
/// </summary>
public static class WeeklyActivities
{
    // The states the server keeps for each step of the single and consecutive top-up tiers.
    public const int StepNotReached = 0;
    public const int StepReached = 1;
    public const int StepTaken = 2;

    /// <summary>A step's state; a step beyond the list is not reached.</summary>
    public static int StepState(List<int>? states, int index) => states is not null && index >= 0 && index < states.Count ? states[index] : StepNotReached;

    /// <summary>Whether the consumption or accumulated top-up tier at a position is taken; one beyond the flags is not.</summary>
    public static bool TierTaken(TConsumedAwardStatus? status, int index) =>
        status?.Taken is { } taken && index >= 0 && index < taken.Count && taken[index];

    /// <summary>Whether the gold counted reaches the tier.</summary>
    public static bool TierReached(TConsumedAwardStatus? status, TConsumedAward tier) => status is not null && status.TotalDollar >= tier.Dollar;

    public static readonly IReadOnlyList<TConsumedAward> ConsumedTiers =
    [
        Tier(100, (1, 20000), (40007, 1)), Tier(500, (40018, 20), (40019, 5)), Tier(1000, (40022, 1), (40019, 10)),
        Tier(2000, (40023, 1), (40007, 5)), Tier(5000, (40028, 1), (40023, 2)),
    ];

    public static readonly IReadOnlyList<TConsumedAward> TopUpedTiers =
    [
        Tier(60, (1, 30000), (40018, 10)), Tier(300, (40019, 10), (40007, 2)), Tier(680, (40022, 2), (40020, 5)),
        Tier(1280, (40023, 1), (40019, 20)), Tier(3280, (40023, 3), (40028, 1)),
    ];

    public static readonly IReadOnlyList<TConsumedAward> TopUpLevelTiers =
    [
        Tier(60, (40018, 10), (1, 20000)), Tier(300, (40019, 10), (40007, 2)), Tier(680, (40022, 2), (40019, 10)),
        Tier(1280, (40023, 1), (40020, 10)),
    ];

    public static readonly IReadOnlyList<TConsumedAward> TopUpContinueDays =
    [
        Tier(60, (1, 20000), (40007, 1)), Tier(60, (40018, 20), (40008, 1)), Tier(60, (40022, 1), (40019, 5)),
        Tier(60, (40019, 15), (40009, 2)), Tier(60, (40023, 1), (40020, 5)),
    ];

    public static readonly IReadOnlyList<TTreasureExchange> Exchanges =
    [
        Exchange((40018, 20), (40019, 5), (40022, 1), 3),
        Exchange((40016, 2), null, (40023, 1), 2),
        Exchange((1, 50000), (40004, 2), (40005, 1), 5),
        Exchange((40019, 10), (40020, 5), (40028, 1), 1),
    ];

    /// <summary>The type ids of everything the weekly tabs give: the tiers' rewards and what the exchange hands over.</summary>
    public static IEnumerable<int> Given() =>
    [
        .. new[] { ConsumedTiers, TopUpedTiers, TopUpLevelTiers, TopUpContinueDays }.SelectMany(tiers => tiers)
            .SelectMany(tier => new[] { tier.Entry1, tier.Entry2, tier.Entry3 }).OfType<TEntry>().Select(e => e.TypeId),
        .. Exchanges.Select(offer => offer.To!.TypeId),
    ];

    private static TConsumedAward Tier(int dollar, params (int TypeId, int Number)[] entries) => new()
    {
        Dollar = dollar,
        Entry1 = Entry(entries, 0),
        Entry2 = Entry(entries, 1),
        Entry3 = Entry(entries, 2),
    };

    private static TEntry? Entry((int TypeId, int Number)[] entries, int i) =>
        i < entries.Length ? new TEntry { TypeId = entries[i].TypeId, Number = entries[i].Number, Fragment = false } : null;

    private static TTreasureExchange Exchange((int, int) from1, (int, int)? from2, (int, int) to, int max) => new()
    {
        From1 = new TEntry { TypeId = from1.Item1, Number = from1.Item2, Fragment = false },
        From2 = from2 is { } second ? new TEntry { TypeId = second.Item1, Number = second.Item2, Fragment = false } : null,
        To = new TEntry { TypeId = to.Item1, Number = to.Item2, Fragment = false },
        ExchangeMaxNumber = max,
    };
}
