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
        Assert.Equal(ArenaCalls.LadderSize, first.Rank);
        var own = Assert.Single(first.Others!, o => o.Other!.Id == owner.State.Id);
        Assert.Equal(ArenaCalls.LadderSize, own.Rank);
        var robots = first.Others!.Where(o => o.Other!.Id != owner.State.Id).ToList();
        Assert.All(robots, o => Assert.True(o.Other!.Id <= 0 && ConfManager.ME.XMonsterDict.ContainsKey(o.Other.TypeId)));
        Assert.Equal(robots.Select(o => o.Rank).Order(), robots.Select(o => o.Rank));

        var target = robots[^1].Rank;
        var count = owner.PushCount;
        var after = owner.Calls.arenaAttackRank(target)!;
        Assert.Contains("battle", owner.PushesSince(count));
        if (owner.Game.Pushes.Last<TBattle>("battle").Star > 0)
        {
            Assert.Equal((false, target, target + 1), (after.NoRank, after.Rank, after.ArenaStatus!.RankBest));
            Assert.Contains(after.Others!, o => o.Other!.Id == owner.State.Id && o.Rank == target);
        }
        Assert.Equal(ActionPoints.Max - ArenaCalls.FightEnergy, owner.Read(p => p.A.Energy));
    }

    [Fact]
    public void Attacks_on_a_player_by_rank_or_on_a_robot_by_id_are_refused()
    {
        owner.Calls.arenaOthers();
        owner.Edit((p, _) => ArenaCalls.Ladder(owner.World, p)[3] = p.Id);
        Owner.NoValue(() => owner.Calls.arenaAttackRank(3));
        Owner.NoValue(() => owner.Calls.arenaAttack(-4));
        Owner.NoValue(() => owner.Calls.arenaAttack(owner.State.Id));
        Assert.Equal(ErrorCode.NoTarget, owner.LastError);
    }

    [Theory]
    [InlineData(0, 5000, 0, 0, false, false)]
    [InlineData(0, 5000, 4999, 0, false, true)]
    [InlineData(1, 0, 0, 0, true, true)]
    [InlineData(2, 10, 0, 0, false, false)]
    [InlineData(2, 10, 0, 7, false, true)]
    [InlineData(3, 7, 0, 7, false, true)]
    [InlineData(3, 7, 0, 8, false, false)]
    public void A_rank_award_is_due_by_its_kind(int type, int rank, int best, int yesterday, bool lucky, bool due)
    {
        var status = new TArenaStatus { RankBest = best, RankYstd = yesterday, LuckYstd = lucky, Takens = [] };
        var row = new XArenaAward { id = 1, type = type, rank = rank };
        Assert.Equal(due, ArenaCalls.CanTake(status, row));
    }

    [Fact]
    public void Exchanging_charges_points_and_taking_an_award_pushes_the_status_once()
    {
        owner.Edit((p, _) => (p.Player.Points, ArenaCalls.Status(p).RankBest) = (250, 4000));
        Assert.True(owner.Calls.arenaExchange(1));
        Assert.Equal(50, owner.Owned(PropIds.Points));
        Assert.False(owner.Calls.arenaExchange(1));
        Assert.Contains("lack", owner.PushesSince(0));

        var count = owner.PushCount;
        Assert.True(owner.Calls.arenaTake(1));
        Assert.Contains("arena", owner.PushesSince(count));
        Assert.Contains(1, owner.Game.Pushes.Last<TArenaStatus>("arena").Takens!);
        Assert.False(owner.Calls.arenaTake(1));
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
        Assert.False(owner.Calls.arenaTake(2));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
    }

    [Fact]
    public void A_new_day_makes_yesterdays_place_count_and_frees_the_daily_awards_only()
    {
        owner.Calls.arenaOthers();
        owner.Edit((p, l) =>
        {
            ArenaCalls.Ladder(owner.World, p)[6] = p.Id;
            ArenaCalls.Status(p).Takens = [1, 19];
            owner.World.Game.RollDay(p, l);
        });
        var status = owner.Read(ArenaCalls.Status);
        Assert.Equal((7, true), (status.RankYstd, status.LuckYstd));
        Assert.Equal([1], status.Takens);
    }
}
