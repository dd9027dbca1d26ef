namespace Orvik.Server.Features;

/// <summary>
/// The Activity, Chances and Arena bits of a character's <c>unTakes</c>: whether a reward waits behind those home
/// buttons.
/// They are worked out whenever a character is made or its state is told (<see cref="GameWorld.Deriving"/>): at the
/// pull, after every request, console change and top-up, and at each tick, which also sees a meal window open and the
/// day turn.
/// </summary>
public static class UnTakes
{
    public static void Register(World world) => world.Game.Deriving += p => Refresh(world, p);

    /// <summary>Sets the bits from the character's statuses; the ledger pushes the change with the request.</summary>
    static void Refresh(World world, PlayerState p)
    {
        var bits = p.A.UnTakes & ~(int)(EUnTake.Activity | EUnTake.Chances | EUnTake.Arena);
        if (ActivityWaits(world, p))
        {
            bits |= (int)EUnTake.Activity;
        }
        if (ChancesWait(world, p))
        {
            bits |= (int)EUnTake.Chances;
        }
        if (ArenaCalls.AwardWaits(p))
        {
            bits |= (int)EUnTake.Arena;
        }
        p.A.UnTakes = bits;
    }

    static bool ActivityWaits(World world, PlayerState p)
    {
        var now = world.Clock.NowSeconds;
        var topUp = TopUpCalls.Status(p);
        var newcomer = ActivityCalls.Newcomer(p, now);
        return CurrentTopUpAward.CanTake(topUp)
            || VipCard.AwardWaits(topUp)
            || TierWaits(ActivityCalls.Consumed(p, now))
            || TierWaits(ActivityCalls.TopUped(p, now))
            || ActivityCalls.TopUpLevel(p, now).Status!.Taken!.Contains(WeeklyActivities.StepReached)
            || ActivityCalls.TopUpContinue(p, now).Status!.Taken!.Contains(WeeklyActivities.StepReached)
            || ConfManager.ME.XAwardNewcomerList.Exists(r => !NewcomerGoals.Taken(r, newcomer) && NewcomerGoals.Reached(r, newcomer, p.Player.Vip));
    }

    static bool TierWaits(TConsumedAwardList list) =>
        list.Awards!.Where((tier, i) => !WeeklyActivities.TierTaken(list.Status, i) && WeeklyActivities.TierReached(list.Status, tier)).Any();

    static bool ChancesWait(World world, PlayerState p)
    {
        var login = ChancesCalls.LoginStatus(p);
        var level = ChancesCalls.LevelStatus(p);
        var logins = ConfManager.ME.XAwardLoginList;
        var levels = ConfManager.ME.XAwardLevelList;
        return ConfManager.CanEatMeal(ChancesCalls.Peach(p), ChancesCalls.MealWindow(world))
            || !ChancesCalls.Worship(p).Canbai
            || logins.Where((row, i) => !PositionalAwards.Taken(login.TakenId, login.NoTakenIds, i) && PositionalAwards.Reached(row, login.OnlineDay)).Any()
            || levels.Where((row, i) => !PositionalAwards.Taken(level.TakenId, level.NoTakenIds, i) && PositionalAwards.Reached(row, p.Player.Level)).Any();
    }
}
