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
        return TopUpCalls.CurrentAward(topUp).CanTake
            || TopUpCalls.VipAwardOpen(topUp)
            || TierWaits(ActivityCalls.Consumed(p, now))
            || TierWaits(ActivityCalls.TopUped(p, now))
            || ActivityCalls.TopUpLevel(p, now).Status!.Taken!.Contains(ActivityCalls.StepReached)
            || ActivityCalls.TopUpContinue(p, now).Status!.Taken!.Contains(ActivityCalls.StepReached)
            || ConfManager.ME.XAwardNewcomerList.Exists(r =>
                !newcomer.TakenIds!.Contains(r.id) && ActivityCalls.NewcomerCount(newcomer, p, r.type) >= r.param);
    }

    static bool TierWaits(TConsumedAwardList list) =>
        list.Awards!.Select((tier, i) => !list.Status!.Taken![i] && list.Status.TotalDollar >= tier.Dollar).Any(w => w);

    static bool ChancesWait(World world, PlayerState p)
    {
        var login = ChancesCalls.LoginStatus(p);
        var level = ChancesCalls.LevelStatus(p);
        var logins = ConfManager.ME.XAwardLoginList;
        var levels = ConfManager.ME.XAwardLevelList;
        return ChancesCalls.CanEat(ChancesCalls.Peach(p), ChancesCalls.Meal(world))
            || !ChancesCalls.Worship(p).Canbai
            || logins.Where((row, i) => !ChancesCalls.Taken(login.TakenId, login.NoTakenIds, i) && login.OnlineDay >= row.loginDay).Any()
            || levels.Where((row, i) => !ChancesCalls.Taken(level.TakenId, level.NoTakenIds, i) && p.Player.Level >= row.level).Any();
    }
}
