/*
 * Binds the activity calls to handlers that keep progress in the player's Data and judge claims
 * against it. A week is reset lazily: builders such as Consumed, TopUpLevel and Bowl compare the
 * stored week with ActivityTime.PassTime and replace a stale status when it is next read, so a
 * take goes through its builder before it looks at progress. Progress comes in through GoldSpent
 * and TopUpCredited. The builders put the stored status object itself into the answer, so a mark
 * set after the list was built still shows in the result. The newcomer goals stand apart, as a new
 * week does not replace their status.
 */
namespace Orvik.Server.Features;

/// <summary>
/// The weekly activities of the Activity panel: gold consumption and accumulated, single and consecutive top-up tiers,
/// the treasure bowl, the treasure exchange and the newcomer collection goals. Each week's activities go by the
/// week's end as their id; a take that names another week is refused as ended.
/// </summary>
public static class ActivityCalls
{

    // The bowl's prize lies between these multiples of its price, in tenths.
    const int BowlPrizeMinTenths = 12;
    const int BowlPrizeMaxTenths = 30;

    /// <summary>
    /// Call it once per world: it also adds handlers to the game's events, and a second call would
    /// count the same spent gold twice.
    /// </summary>
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("consumedAwardList", (GameSession s, consumedAwardList_args a) =>
            new consumedAwardList_result { Success = Consumed(s.Me, Now(world)) });
        // The list is built first, which moves the status to the current week, so TakeTier
        // compares the asked id with this week's.
        calls.On("consumedAwardTake", (GameSession s, consumedAwardTake_args a) =>
            new consumedAwardTake_result { Success = TakeTier(s, Consumed(s.Me, Now(world)), a.Id, a.Index) });
        calls.On("topUpedAwardList", (GameSession s, topUpedAwardList_args a) =>
            new topUpedAwardList_result { Success = TopUped(s.Me, Now(world)) });
        calls.On("topUpedAwardTake", (GameSession s, topUpedAwardTake_args a) =>
            new topUpedAwardTake_result { Success = TakeTier(s, TopUped(s.Me, Now(world)), a.Id, a.Index) });
        calls.On("topUpLevelList", (GameSession s, topUpLevelList_args a) => new topUpLevelList_result { Success = TopUpLevel(s.Me, Now(world)) });
        calls.On("topUpLevelTake", (GameSession s, topUpLevelTake_args a) =>
            new topUpLevelTake_result { Success = TakeLevel(world, s, a.Id, a.Index) });
        calls.On("topUpContinueList", (GameSession s, topUpContinueList_args a) =>
            new topUpContinueList_result { Success = TopUpContinue(s.Me, Now(world)) });
        calls.On("topUpContinueTake", (GameSession s, topUpContinueTake_args a) =>
            new topUpContinueTake_result { Success = TakeContinue(world, s, a.Id, a.Index) });
        calls.On("treasureBowl", (GameSession s, treasureBowl_args a) => new treasureBowl_result { Success = Bowl(s.Me, Now(world)) });
        calls.On("treasureBowlDo", (GameSession s, treasureBowlDo_args a) => new treasureBowlDo_result { Success = UseBowl(s, Now(world)) });
        calls.On("treasureExchangeList", (GameSession s, treasureExchangeList_args a) =>
            new treasureExchangeList_result { Success = ExchangeList(s.Me, Now(world)) });
        calls.On("treasureExchange", (GameSession s, treasureExchange_args a) =>
            new treasureExchange_result { Success = DoExchange(s, a.Id, a.Index, Now(world)) });
        calls.On("newcomerAwardStatus", (GameSession s, newcomerAwardStatus_args a) =>
            new newcomerAwardStatus_result { Success = Newcomer(s.Me, Now(world)) });
        calls.On("newcomerAwardTake", (GameSession s, newcomerAwardTake_args a) =>
            new newcomerAwardTake_result { Success = TakeNewcomer(s, a.Id, Now(world)) });
        world.Game.GoldSpent += GoldSpent;
        world.Game.DayRolled += (p, _) =>
        {
            // Only the daily flag is cleared; the steps gained so far stay. A player with no
            // streak status needs nothing, since TopUpContinue creates one with the flag down.
            if (p.Data.TopUpContinueStatus is { } streak)
            {
                streak.TodayTopUped = false;
            }
        };
    }

    static int Now(World world) => world.Clock.NowSeconds;

    /// <summary>
    /// A tier may fill fewer than three entries; the empty ones are dropped here.
    /// </summary>
    static IEnumerable<TEntry> Entries(TConsumedAward tier) => new[] { tier.Entry1, tier.Entry2, tier.Entry3 }.OfType<TEntry>();

    /// <summary>
    /// The spread runs the grants before Shown is called, so what is shown is what the ledger
    /// returned. Null entries are skipped.
    /// </summary>
    static void Grant(GameSession s, IEnumerable<TEntry?> entries) =>
        s.Shown([.. entries.OfType<TEntry>().Select(e => s.Ledger.Grant(e.TypeId, e.Number, e.Fragment))]);

    // A status of another week starts afresh; one of no week yet (id 0) holds gold spent before it was looked at.
    static TConsumedAwardStatus Week(ref TConsumedAwardStatus? status, int count, int now)
    {
        // The status is passed by ref because it may be replaced; the caller works on a local and
        // must store the result back, or a fresh status would be lost.
        var id = ActivityTime.PassTime(now);
        if (status is null || (status.Id != id && status.Id != 0))
        {
            status = new TConsumedAwardStatus { Id = id, Taken = [], TotalDollar = 0 };
        }
        // For a status with id 0 this ties it to the current week and keeps its total: 50 gold
        // spent before the first look still counts after it.
        status.Id = id;
        var taken = status.Taken ??= [];
        // One flag per tier, so that callers may index by tier: with 3 tiers, [true] becomes
        // [true, false, false]. A longer list is left as it is.
        while (taken.Count < count)
        {
            taken.Add(false);
        }
        return status;
    }

    static TConsumedAwardStatus ConsumedStatus(PlayerState p, int now)
    {
        var status = p.Data.ConsumedAwardStatus;
        var week = Week(ref status, WeeklyActivities.ConsumedTiers.Count, now);
        p.Data.ConsumedAwardStatus = week;
        return week;
    }

    static TConsumedAwardStatus TopUpedStatus(PlayerState p, int now)
    {
        var status = p.Data.TopUpedAwardStatus;
        var week = Week(ref status, WeeklyActivities.TopUpedTiers.Count, now);
        p.Data.TopUpedAwardStatus = week;
        return week;
    }

    public static TConsumedAwardList Consumed(PlayerState p, int now) =>
        new() { PassTime = ActivityTime.PassTime(now), Awards = [.. WeeklyActivities.ConsumedTiers], Status = ConsumedStatus(p, now) };

    public static TConsumedAwardList TopUped(PlayerState p, int now) =>
        new() { PassTime = ActivityTime.PassTime(now), Awards = [.. WeeklyActivities.TopUpedTiers], Status = TopUpedStatus(p, now) };

    /// <summary>Counts gold spent toward the consumption tiers of the week last looked at; a new week starts from nothing.</summary>
    static void GoldSpent(PlayerState p, int dollar)
    {
        // No time is passed in, so the week cannot be worked out here; a status made now gets id
        // 0, which Week later accepts as the current one.
        var status = p.Data.ConsumedAwardStatus ??= new TConsumedAwardStatus { Id = 0, Taken = [], TotalDollar = 0 };
        status.TotalDollar += dollar;
    }

    /// <summary>
    /// Serves both gold consumption and accumulated top-ups, which share their types and differ
    /// only in the list passed in. Null means refused, with the error already set on the session.
    /// </summary>
    static TConsumedAwardList? TakeTier(GameSession s, TConsumedAwardList list, long id, int index)
    {
        var status = list.Status!;
        if (!Open(s, status.Id, id, index, list.Awards!.Count))
        {
            return null;
        }
        var tier = list.Awards[index];
        if (WeeklyActivities.TierTaken(status, index))
        {
            s.Error(ErrorCode.HasTaken);
            return null;
        }
        if (!WeeklyActivities.TierReached(status, tier))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        Grant(s, Entries(tier));
        // Marked only after the grant, on the status object that the player's Data holds, so a
        // repeated take ends at HasTaken above.
        status.Taken![index] = true;
        return list;
    }

    /// <summary>
    /// Checks what the weekly takes have in common, the week first: a claim from an old panel hears
    /// that the activity ended even when its index is also out of range. Past this check the index
    /// is within the tiers.
    /// </summary>
    static bool Open(GameSession s, long current, long id, int index, int count)
    {
        if (id != current)
        {
            s.Error(ErrorCode.ActivityEnd);
            return false;
        }
        if (index < 0 || index >= count)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Pads the given list in place, or a new one when it is null, so the caller must assign the
    /// result. Two entries with a count of 4 gain two zeros; zero stands for a step not reached, or
    /// for no exchanges made.
    /// </summary>
    static List<int> Steps(List<int>? taken, int count)
    {
        var steps = taken ?? [];
        while (steps.Count < count)
        {
            steps.Add(0);
        }
        return steps;
    }

    public static TTopUpLevelList TopUpLevel(PlayerState p, int now)
    {
        var id = ActivityTime.PassTime(now);
        if (p.Data.TopUpLevelStatus is not { } status || status.Id != id)
        {
            status = new TTopUpLevelStatus { Id = id, Taken = [], TotalDollar = 0 };
            p.Data.TopUpLevelStatus = status;
        }
        status.Taken = Steps(status.Taken, WeeklyActivities.TopUpLevelTiers.Count);
        return new TTopUpLevelList { PassTime = id, Awards = [.. WeeklyActivities.TopUpLevelTiers], Status = status };
    }

    public static TTopUpContinueList TopUpContinue(PlayerState p, int now)
    {
        var id = ActivityTime.PassTime(now);
        if (p.Data.TopUpContinueStatus is not { } status || status.Id != id)
        {
            status = new TTopUpContinueStatus { Id = id, Taken = [], TotalDollar = 0, TodayTopUped = false };
            p.Data.TopUpContinueStatus = status;
        }
        // Unlike the single top-up list, Taken is not padded here: its length is the number of
        // days counted, and TopUpCredited relies on that to add the next one.
        return new TTopUpContinueList { PassTime = id, Awards = [.. WeeklyActivities.TopUpContinueDays], Status = status };
    }

    /// <summary>A top-up's progress in the weekly top-up activities and the newcomer goals.</summary>
    public static void TopUpCredited(PlayerState p, int gold, int now)
    {
        TopUpedStatus(p, now).TotalDollar += gold;
        var level = TopUpLevel(p, now).Status!;
        level.TotalDollar += gold;
        for (var i = 0; i < WeeklyActivities.TopUpLevelTiers.Count; i++)
        {
            // Compares this one top-up, not the week's total: with a tier at 500, two top-ups of
            // 300 do not reach it. The test for 0 keeps a step already taken from becoming reached
            // again.
            if (level.Taken![i] == 0 && gold >= WeeklyActivities.TopUpLevelTiers[i].Dollar)
            {
                level.Taken[i] = WeeklyActivities.StepReached;
            }
        }
        var streak = TopUpContinue(p, now).Status!;
        streak.TotalDollar += gold;
        var steps = streak.Taken ??= [];
        // Only the day's first top-up adds a step, and none is added once there is one for each
        // tier. The flag goes up afterwards in either case and stays up until DayRolled clears it
        // or a new week replaces the status.
        if (!streak.TodayTopUped && steps.Count < WeeklyActivities.TopUpContinueDays.Count)
        {
            steps.Add(WeeklyActivities.StepReached);
        }
        streak.TodayTopUped = true;
        Newcomer(p, now).TopUpCount++;
    }

    static TTopUpLevelList? TakeLevel(World world, GameSession s, long id, int index)
    {
        var list = TopUpLevel(s.Me, Now(world));
        return TakeStep(s, list.Status!.Id, id, index, list.Status.Taken!, WeeklyActivities.TopUpLevelTiers) ? list : null;
    }

    static TTopUpContinueList? TakeContinue(World world, GameSession s, long id, int index)
    {
        var list = TopUpContinue(s.Me, Now(world));
        return TakeStep(s, list.Status!.Id, id, index, list.Status.Taken!, WeeklyActivities.TopUpContinueDays) ? list : null;
    }

    static bool TakeStep(GameSession s, long current, long id, int index, List<int> steps, IReadOnlyList<TConsumedAward> tiers)
    {
        if (!Open(s, current, id, index, tiers.Count))
        {
            return false;
        }
        // The streak's list can be shorter than the tiers, so a valid index may still lie past its
        // end; the state is therefore asked of StepState instead of read from the list directly.
        var state = WeeklyActivities.StepState(steps, index);
        if (state != WeeklyActivities.StepReached)
        {
            s.Error(state == WeeklyActivities.StepTaken ? ErrorCode.HasTaken : ErrorCode.ConditionLimit);
            return false;
        }
        Grant(s, Entries(tiers[index]));
        steps[index] = WeeklyActivities.StepTaken;
        return true;
    }

    public static TTreasureBowlStatus Bowl(PlayerState p, int now)
    {
        var id = ActivityTime.PassTime(now);
        // The week is compared through TreasureBowlId, kept beside the status, so the two must be
        // written together; with a stale id the level would fall back to 0 at each read.
        if (p.Data.TreasureBowlStatus is not { } status || p.Data.TreasureBowlId != id)
        {
            status = new TTreasureBowlStatus { PassTime = id, Level = 0 };
            p.Data.TreasureBowlStatus = status;
            p.Data.TreasureBowlId = id;
        }
        return status;
    }

    static TTreasureBowlDo? UseBowl(GameSession s, int now)
    {
        var status = Bowl(s.Me, now);
        var prices = ConfManager.ME.XTreasureBowlList;
        // Level counts the uses this week and is also the index of the next price, so this check
        // must come before the lookup below.
        if (status.Level >= prices.Count)
        {
            s.Error(ErrorCode.UseTimesLimit);
            return null;
        }
        var price = prices[status.Level].dollar;
        // The price is charged before the prize is drawn, and a refused charge leaves the level as
        // it was.
        if (!s.Ledger.Charge(PropIds.Dollar, price, s))
        {
            return null;
        }
        // Next excludes its upper bound, hence the + 1. Integer division rounds both bounds down:
        // a price of 33 gives 396 / 10 = 39 and 990 / 10 = 99, so the prize is from 39 to 99.
        var prize = System.Random.Shared.Next(price * BowlPrizeMinTenths / 10, price * BowlPrizeMaxTenths / 10 + 1);
        s.Ledger.Grant(PropIds.Dollar, prize);
        status.Level++;
        return new TTreasureBowlDo { Status = status, AwardDallor = prize };
    }

    public static TTreasureExchangeList ExchangeList(PlayerState p, int now)
    {
        var id = ActivityTime.PassTime(now);
        if (p.Data.TreasureExchangeStatus is not { } status || status.Id != id)
        {
            status = new TTreasureExchangeStatus { Id = id, ExchangedNumbers = [] };
            p.Data.TreasureExchangeStatus = status;
        }
        status.ExchangedNumbers = Steps(status.ExchangedNumbers, WeeklyActivities.Exchanges.Count);
        return new TTreasureExchangeList { PassTime = id, Exchanges = [.. WeeklyActivities.Exchanges], Status = status };
    }

    static TTreasureExchangeList? DoExchange(GameSession s, long id, int index, int now)
    {
        var list = ExchangeList(s.Me, now);
        var done = list.Status!.ExchangedNumbers!;
        if (!Open(s, list.Status.Id, id, index, WeeklyActivities.Exchanges.Count))
        {
            return null;
        }
        var offer = WeeklyActivities.Exchanges[index];
        // The limit is per offer and per week, since the counts start again at zero with a new
        // status.
        if (done[index] >= offer.ExchangeMaxNumber)
        {
            s.Error(ErrorCode.ExchangeMax);
            return null;
        }
        // One or two costs, whichever are set, go to the ledger in a single charge; if it is
        // refused, nothing is granted or counted.
        var costs = new[] { offer.From1, offer.From2 }.OfType<TEntry>().Select(e => (e.TypeId, e.Number, e.Fragment));
        if (!s.Ledger.Charge(costs, s))
        {
            return null;
        }
        Grant(s, [offer.To]);
        done[index]++;
        return list;
    }

    public static TNewcomerAwardStatus Newcomer(PlayerState p, int now)
    {
        var status = p.Data.NewcomerAwardStatus ??= new TNewcomerAwardStatus { TakenIds = [], TopUpCount = 0 };
        status.TakenIds ??= [];
        // Only the end time follows the week; TakenIds and TopUpCount carry over from one week to
        // the next.
        status.PassTime = ActivityTime.PassTime(now);
        var heroes = ConfManager.ME.XNpcDict;
        // The counts are worked out anew from GainedTypeIds at each call, so nothing has to update
        // them when a hero is gained. A type id without a hero row gives null and matches no
        // quality.
        int Gained(int quality) => p.GainedTypeIds.Count(t => heroes.TryGet(t)?.quality == quality);
        status.Q3Count = Gained(3);
        status.Q4Count = Gained(4);
        status.Q5Count = Gained(5);
        return status;
    }

    static TNewcomerAwardStatus? TakeNewcomer(GameSession s, int id, int now)
    {
        var status = Newcomer(s.Me, now);
        // Goals are found by row id, not by position, and Open is not used because the claim names
        // no week.
        var row = ConfManager.ME.XAwardNewcomerList.Find(r => r.id == id);
        if (row == null)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (NewcomerGoals.Taken(row, status))
        {
            s.Error(ErrorCode.HasTaken);
            return null;
        }
        if (!NewcomerGoals.Reached(row, status, s.Me.Player.Vip))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        if (row.AwardDat is { } award)
        {
            s.GrantShown([award]);
        }
        // Recorded even when the row has no award, so such a goal can also be taken only once.
        status.TakenIds!.Add(id);
        return status;
    }
}
