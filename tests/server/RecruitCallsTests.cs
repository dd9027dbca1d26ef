/*
 * Checks recruit draws through a signed-in Owner: what a draw costs, when it is free, what it
 * awards and what the server pushes. Tests set up tokens, gold or spent counters with Edit, make
 * the call, then compare holdings and pushes with the configured prices. PushCount taken before a
 * call marks where its pushes begin.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class RecruitCallsTests : System.IDisposable
{
    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    static void IsHero(TAward award) =>
        Assert.True(ConfManager.ME.XNpcDict.HasTypeId(award.TypeId) && award.Number > 0);

    [Fact]
    public void Free_draws_come_at_their_times_and_the_status_is_pushed_whole_after_what_was_drawn()
    {
        var status = owner.Calls.recruitStatus()!;
        // The special draw counter counts down and starts at its full length.
        Assert.Equal((0, 0, RecruitCalls.HighDrawsPerSpecial), (status.RecruiteFreeNextTime1, status.RecruiteTimes1, status.RecruitNextAwardS3));

        var count = owner.PushCount;
        IsHero(owner.Calls.recruitType(0, true)!);
        var pushes = owner.PushesSince(count);
        // The status comes last, after the push that delivers the hero as npcs or fragments.
        Assert.Equal("recruit", pushes[^1]);
        Assert.Contains(pushes, p => p is "npcs" or "fragments");
        var pushed = owner.Game.Pushes.Last<TRecruitStatus>("recruit");
        // Fields of the kinds not drawn are set too, so the push is a whole status and not only
        // the changes.
        Assert.True(pushed.__isset.recruiteFreeNextTime2 && pushed.__isset.recruitNextAwardS3);
        Assert.Equal(1, pushed.RecruiteTimes1);
        // The next free draw is ten minutes off; the ten seconds of slack allow for time passing
        // during the test.
        Assert.InRange(pushed.RecruiteFreeNextTime1 - owner.World.Clock.NowSeconds, 590, 600);

        Owner.NoValue(() => owner.Calls.recruitType(0, true));
        Assert.Equal(ErrorCode.FreeTimeNotYet, owner.LastError);
        IsHero(owner.Calls.recruitType(1, true)!);
        Owner.NoValue(() => owner.Calls.recruitType(1, true));
        Owner.NoValue(() => owner.Calls.recruitType(3, false));
    }

    [Fact]
    public void A_paid_draw_takes_a_token_when_one_is_held_and_gold_otherwise()
    {
        owner.Edit((_, l) => l.Grant(ConfManager.ITEM_RECRUIT_2_ID, 1));
        var count = owner.PushCount;
        IsHero(owner.Calls.recruitType(1, false)!);
        // The token pays for this draw, so the starting gold is untouched.
        Assert.Equal((0L, (long)NewCharacter.StartDollar), (owner.Owned(ConfManager.ITEM_RECRUIT_2_ID), owner.Owned(PropIds.Dollar)));
        var pushes = owner.PushesSince(count);
        Assert.True(pushes.IndexOf("items") < pushes.IndexOf("recruit"));

        IsHero(owner.Calls.recruitType(1, false)!);
        Assert.Equal(NewCharacter.StartDollar - Adapter.Defaults.recruit2Dollar, owner.Owned(PropIds.Dollar));
        // What is left after one paid draw does not cover another, so the call gives no value and
        // its last push is "lack".
        Owner.NoValue(() => owner.Calls.recruitType(1, false));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
    }

    [Fact]
    public void Ten_high_draws_take_the_tokens_held_and_gold_for_the_rest_and_the_tenth_gives_the_top_quality()
    {
        // Tops the gold up to exactly seven draws' worth; with the three tokens below that pays
        // for ten, so both must end at zero.
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 7 * Adapter.Defaults.recruit3Dollar - NewCharacter.StartDollar));
        owner.Edit((_, l) => l.Grant(ConfManager.ITEM_RECRUIT_3_ID, 3));
        var awards = owner.Calls.recruitBatch()!;
        Assert.Equal(RecruitDraw.BatchSize, awards.Count);
        Assert.All(awards, IsHero);
        Assert.All(awards, a => Assert.InRange(ConfManager.ME.XNpcDict.TryGet(a.TypeId)!.quality, 3, 5));
        // The last award is the tenth high draw, the one that must have the special quality; the
        // counter then returns to its full length.
        Assert.Equal(RecruitCalls.SpecialQuality, ConfManager.ME.XNpcDict.TryGet(awards[^1].TypeId)!.quality);
        Assert.Equal((0L, 0L), (owner.Owned(ConfManager.ITEM_RECRUIT_3_ID), owner.Owned(PropIds.Dollar)));
        Assert.Equal(RecruitCalls.HighDrawsPerSpecial, owner.Game.Pushes.Last<TRecruitStatus>("recruit").RecruitNextAwardS3);
        Owner.NoValue(() => owner.Calls.recruitBatch());
    }

    [Fact]
    public void A_new_day_gives_back_the_free_draws_of_kind_0_and_the_free_talent_refreshes()
    {
        // Both statuses are requested first because the edit below dereferences them.
        owner.Calls.recruitStatus();
        owner.Calls.talentStatus();
        // The free draws are marked as used up and the refreshes as gone, then the day is rolled
        // directly, without moving the clock.
        owner.Edit((p, l) =>
        {
            (p.Data.RecruitStatus!.RecruiteTimes1, p.Data.TalentStatus!.RefreshTimes) = (RecruitDraw.FreeDrawsPerDay, 0);
            owner.World.Game.RollDay(p, l);
        });
        Assert.Equal(0, owner.Calls.recruitStatus()!.RecruiteTimes1);
        // The refreshes return to the number the owner's privileges grant, not to a fixed one.
        Assert.Equal(owner.Read(VipPrivileges.FreeReTalents), owner.Calls.talentStatus()!.RefreshTimes);
    }
}
