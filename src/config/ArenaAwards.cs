using tgame;

namespace Orvik;

/// <summary>
/// When an arena rank award is due, by its kind: the award tab enables its take button by it, and the server pays by
/// it. Places are counted from 1 here, as the arena status keeps them; 0 is no place.
/// </summary>
public static class ArenaAwards
{
    /// <summary>Once, for a best place reached at or above the row's rank.</summary>
    public const int FirstReach = 0;

    /// <summary>Daily, for yesterday's lucky place.</summary>
    public const int Lucky = 1;

    /// <summary>Daily, for yesterday's place at or above the row's rank; any other kind is for that place exactly.</summary>
    public const int TopDaily = 2;

    public static bool CanTake(TArenaStatus? status, XArenaAward award) => status is not null && award.type switch
    {
        FirstReach => status.RankBest >= 1 && status.RankBest <= award.rank,
        Lucky => status.LuckYstd,
        TopDaily => status.RankYstd >= 1 && status.RankYstd <= award.rank,
        _ => status.RankYstd == award.rank,
    };

    /// <summary>Whether an award is due and not yet taken: what the arena's red dot tells.</summary>
    public static bool Waits(TArenaStatus? status, XArenaAward award) => status?.Takens?.Contains(award.id) != true && CanTake(status, award);

    /// <summary>Whether an award may be taken again each day; only the first-reach awards stay taken.</summary>
    public static bool IsDaily(XArenaAward award) => award.type != FirstReach;
}
