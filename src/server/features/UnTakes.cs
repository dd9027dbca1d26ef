namespace Orvik.Server.Features;

/// <summary>The Activity and Chances bits of a character's <c>unTakes</c>: whether a reward waits behind those home buttons.</summary>
public static class UnTakes
{
    /// <summary>Sets both bits from the character's statuses; the ledger pushes the change with the request.</summary>
    public static void Refresh(World world, PlayerState p)
    {
        var bits = p.A.UnTakes & ~(int)(EUnTake.Activity | EUnTake.Chances);
        if (ActivityWaits(world, p))
        {
            bits |= (int)EUnTake.Activity;
        }
        if (ChancesWait(world, p))
        {
            bits |= (int)EUnTake.Chances;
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
