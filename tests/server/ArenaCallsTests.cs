/*
 * Checks the arena's ladder, its points and its rank awards through an Owner's calls. Tests place
 * the player by writing their id into the shared ladder, whose index is the zero-based place, or
 * by setting the arena status directly; they then make the call and compare what is returned,
 * stored and pushed. RankBest and RankYstd count from one, so ladder index 6 becomes place 7.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class ArenaCallsTests : System.IDisposable
{
    readonly Owner owner = new(veteran: true);

    public void Dispose() => owner.Dispose();

    [Fact]
    public void An_unplaced_player_sees_robots_above_and_their_own_row_and_a_won_challenge_takes_the_place()
    {
        var first = owner.Calls.arenaOthers()!;
        Assert.True(first.NoRank);
        // LadderSize, one past the last zero-based place, is the rank shown for a player without a
        // place.
        Assert.Equal(ArenaCalls.LadderSize, first.Rank);
        var own = Assert.Single(first.Others!, o => o.Other!.Id == owner.State.Id);
        Assert.Equal(ArenaCalls.LadderSize, own.Rank);
        var robots = first.Others!.Where(o => o.Other!.Id != owner.State.Id).ToList();
        Assert.All(robots, o => Assert.True(o.Other!.Id <= 0 && ConfManager.ME.XMonsterDict.ContainsKey(o.Other.TypeId)));
        Assert.Equal(robots.Select(o => o.Rank).Order(), robots.Select(o => o.Rank));

        // Rows are in ascending order of rank, so the last robot is the one nearest below the top
        // that an unplaced player can reach from here.
        var target = robots[^1].Rank;
        var count = owner.PushCount;
        var after = owner.Calls.arenaAttackRank(target)!;
        Assert.Contains("battle", owner.PushesSince(count));
        // The outcome of the fight is not fixed, so the change of place is checked only after a
        // win; the energy below is spent either way.
        if (owner.Game.Pushes.Last<TBattle>("battle").Star > 0)
        {
            // Rank counts from zero and RankBest from one: taking rank 100 gives a best of 101.
            Assert.Equal((false, target, target + 1), (after.NoRank, after.Rank, after.ArenaStatus!.RankBest));
            Assert.Contains(after.Others!, o => o.Other!.Id == owner.State.Id && o.Rank == target);
        }
        Assert.Equal(ActionPoints.Max - ArenaCalls.FightEnergy, owner.Read(p => p.A.Energy));
    }

    [Fact]
    public void Attacks_on_a_player_by_rank_or_on_a_robot_by_id_are_refused()
    {
        owner.Calls.arenaOthers();
        // Putting the player's own id at place 3 turns that row from a robot's into a player's,
        // which an attack by rank must refuse.
        owner.Edit((p, _) => ArenaCalls.Ladder(owner.World, p)[3] = p.Id);
        Owner.NoValue(() => owner.Calls.arenaAttackRank(3));
        Owner.NoValue(() => owner.Calls.arenaAttack(-4));
        Owner.NoValue(() => owner.Calls.arenaAttack(owner.State.Id));
        // LastError belongs to the latest call, the attack on oneself.
        Assert.Equal(ErrorCode.NoTarget, owner.LastError);
    }

    // Each interval pays what the player's own ranking row shows, placed or not, raised by the share that the VIP
    // level's row promises ("竞技场每日积分提升N%"), rounded down.
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(ArenaCalls.LadderSize, 0, 0)]
    [InlineData(ArenaCalls.LadderSize, 3, 5)]
    [InlineData(4, 15, 25)]
    public void An_interval_pays_the_points_the_players_own_row_shows_raised_by_the_vip_share(int place, int vip, int percent)
    {
        // Ties the percentage in the test data to the configured VIP row, so a changed table fails
        // here and not in the sum below.
        Assert.Equal(percent, ConfManager.ME.XVipList[vip].dailyArenaPoint);
        owner.Edit((p, _) => p.Player.Vip = vip);
        owner.Calls.arenaOthers();
        // LadderSize means unplaced, so in that case the ladder is left alone.
        if (place < ArenaCalls.LadderSize)
        {
            owner.Edit((p, _) => ArenaCalls.Ladder(owner.World, p)[place] = p.Id);
        }
        // Moving the last settlement back by exactly one interval makes one payment due, which the
        // next arenaOthers call pays.
        owner.Edit((p, _) => p.Data.CalcPointsTime -= ArenaCalls.PointsIntervalSeconds);
        var points = owner.Owned(PropIds.Points);

        var own = owner.Calls.arenaOthers()!.Others!.Single(o => o.Other!.Id == owner.State.Id);

        Assert.Equal(place, own.Rank);
        // The product is formed before the division, so the fraction is dropped once at the end:
        // 50 points with 5 percent give 5250 / 100 = 52.
        Assert.Equal(points + ConfManager.ME.getArenaIntervalPoints(own.Rank) * (100 + percent) / 100, owner.Owned(PropIds.Points));
    }

    // A row without an award item would show the points prop as "大量积分" and pay nothing, so every row holds one.
    [Fact]
    public void Every_rank_award_pays_the_award_its_row_shows()
    {
        const int YesterdaysPlace = 7;
        foreach (var row in ConfManager.ME.XArenaAwardList)
        {
            owner.Edit((p, _) =>
            {
                // The status is rebuilt for each row so that this award is due: Takens is emptied,
                // and RankBest is set only for first-reach rows, which keeps earlier rows from
                // helping.
                var status = ArenaCalls.Status(p);
                (status.RankBest, status.LuckYstd, status.Takens) = (row.type == ArenaAwards.FirstReach ? row.rank : 0, row.type == ArenaAwards.Lucky, []);
                // Daily top rows are tried from place 7 or better: a row for rank 100 is tested
                // with 7, one for rank 3 with 3.
                status.RankYstd = row.type == ArenaAwards.TopDaily ? System.Math.Min(YesterdaysPlace, row.rank) : row.rank;
            });
            var award = row.AwardDat;
            Assert.True(award is not null, "award " + row.id + " shows no award item");
            var owned = owner.Owned(award.id, award.fragment);

            Assert.True(owner.Calls.arenaTake(row.id));

            // The row's id stands on both sides so that a failure names the row.
            Assert.Equal((row.id, owned + award.number), (row.id, owner.Owned(award.id, award.fragment)));
        }
    }

    [Fact]
    public void Exchanging_charges_points_and_taking_an_award_pushes_the_status_once()
    {
        // 250 points pay for one exchange of 200 and leave 50, too few for a second.
        owner.Edit((p, _) => (p.Player.Points, ArenaCalls.Status(p).RankBest) = (250, 4000));
        Assert.True(owner.Calls.arenaExchange(1));
        Assert.Equal(50, owner.Owned(PropIds.Points));
        Assert.False(owner.Calls.arenaExchange(1));
        Assert.Contains("lack", owner.PushesSince(0));

        var count = owner.PushCount;
        Assert.True(owner.Calls.arenaTake(1));
        Assert.Contains("arena", owner.PushesSince(count));
        Assert.Contains(1, owner.Game.Pushes.Last<TArenaStatus>("arena").Takens!);
        // Award 1 is refused as already taken, while award 2 is refused because its condition is
        // not met by a best rank of 4000.
        Assert.False(owner.Calls.arenaTake(1));
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
        Assert.False(owner.Calls.arenaTake(2));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
    }

    // The award tab and the arena button carry a red dot by the arena's bit of unTakes.
    [Fact]
    public void The_arena_bit_of_untakes_is_lit_while_a_rank_award_waits_and_goes_once_all_are_taken()
    {
        int Bit(TPlayerA a) => a.UnTakes & (int)EUnTake.Arena;
        owner.Calls.arenaOthers();
        Assert.Equal(0, owner.Read(p => Bit(p.A)));
        owner.Edit((p, l) =>
        {
            // The place must be written before RollDay, which turns the current place into
            // yesterday's and so makes awards due.
            ArenaCalls.Ladder(owner.World, p)[6] = p.Id;
            owner.World.Game.RollDay(p, l);
        });
        Assert.NotEqual(0, owner.Read(p => Bit(p.A)));

        // The due rows are collected before the first is taken, because taking one changes what
        // Waits answers.
        var due = owner.Read(p => ConfManager.ME.XArenaAwardList.Where(row => ArenaAwards.Waits(ArenaCalls.Status(p), row)).ToList());
        Assert.NotEmpty(due);
        foreach (var row in due)
        {
            Assert.True(owner.Calls.arenaTake(row.id));
        }
        // The bit must be gone from the last record pushed to the client as well as from the
        // stored one, or the red dot would stay.
        Assert.Equal(0, Bit(owner.Game.Pushes.Last<TPlayerDt>("playerDt").PlayerA!));
        Assert.Equal(0, owner.Read(p => Bit(p.A)));
    }

    [Fact]
    public void A_new_day_makes_yesterdays_place_count_and_frees_the_daily_awards_only()
    {
        owner.Calls.arenaOthers();
        owner.Edit((p, l) =>
        {
            ArenaCalls.Ladder(owner.World, p)[6] = p.Id;
            // Awards 1 and 19 are both marked as taken; the roll frees 19, a daily one, and keeps
            // 1.
            ArenaCalls.Status(p).Takens = [1, 19];
            owner.World.Game.RollDay(p, l);
        });
        var status = owner.Read(ArenaCalls.Status);
        Assert.Equal((7, true), (status.RankYstd, status.LuckYstd));
        Assert.Equal([1], status.Takens);
    }
}
