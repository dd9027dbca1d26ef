/*
 * Checks the temple task calls and the buddy call as a client sees them. Each test works on a
 * fresh Owner, plants state through Edit, makes client calls through Calls, then checks the return
 * value, LastError, the recorded pushes and the stored player read back through Read. Events is
 * the shared way to plant horses to capture. A refused call returns false or no value and leaves
 * its reason in LastError, so that is read straight after the call.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class TempleCallsTests : System.IDisposable
{
    // A battle visitor, and the horses of quality 1 and 2 that the events below leave.
    const int BattleTask = 1;
    const int GreyHorse = 60008;
    const int WhiteHorse = 60009;

    readonly Owner owner = new(veteran: true);

    public void Dispose() => owner.Dispose();

    /// <summary>
    /// Adds the horses in the order given within one edit, so the last one named is the newest and
    /// comes first in the status: Events(GreyHorse, WhiteHorse) puts WhiteHorse at place 0.
    /// </summary>
    void Events(params int[] horses) => owner.Edit((p, _) =>
    {
        var status = TempleCalls.Status(p);
        foreach (var horse in horses)
        {
            TempleCalls.AddEvent(status, owner.World.Clock.NowSeconds, horse);
        }
    });

    [Fact]
    public void The_status_always_has_a_task_a_goal_and_events_and_a_battle_task_pushes_its_battle_before_the_reply()
    {
        var status = owner.Calls.taskStatus()!;
        Assert.NotNull(status.Task);
        Assert.Equal((0, 0), (status.Goal!.BelieverAdd, status.Goal.AwardGoalId));
        Assert.Empty(status.Events!);

        // The battle task is planted rather than left to whatever task comes up, since only then
        // is a battle push certain to be expected.
        owner.Edit((p, _) => TempleCalls.Status(p).Task = new TTask { TaskId = BattleTask, SpecialAward = false });
        // Counted before the call, so that only pushes caused by taskDo are searched for the
        // battle.
        var count = owner.PushCount;
        var result = owner.Calls.taskDo()!;
        Assert.Contains("battle", owner.PushesSince(count));
        Assert.Equal(EBattleType.Task, owner.Game.Pushes.Last<TBattle>("battle").Type);
        Assert.True(result.Believer >= 1);
        Assert.NotNull(result.NextTask);
        // Holds only because the owner starts with full stamina: one task takes its cost off the
        // maximum.
        Assert.Equal(ActionPoints.Max - TempleTask.Stamina, owner.Read(p => p.A.Stamina));
        Assert.Equal(result.Believer, owner.Read(p => TempleCalls.Status(p).Goal!.BelieverAdd));
    }

    [Fact]
    public void Events_are_newest_first_with_distinct_pass_times_and_a_capture_must_name_one_by_place_and_time()
    {
        Events(GreyHorse, WhiteHorse, GreyHorse);
        var events = owner.Calls.taskStatus()!.Events!;
        Assert.Equal([GreyHorse, WhiteHorse, GreyHorse], events.Select(e => e.TypeId));
        // The events are added in one edit and may share a clock second, yet the pass time is half
        // of what names an event, so no two may be equal.
        Assert.Equal(3, events.Select(e => e.PassTime).Distinct().Count());
        Assert.True(events[0].PassTime > events[1].PassTime);

        // Place 0 is given with the pass time of the event at place 1: both exist, but not
        // together, so the capture is refused. Place 5 below fails for lying past the three
        // events.
        Assert.False(owner.Calls.taskCapture(0, events[1].PassTime, true));
        Assert.Equal(ErrorCode.NoTarget, owner.LastError);
        Assert.False(owner.Calls.taskCancel(5, events[0].PassTime));
        Assert.True(owner.Calls.taskCancel(0, events[0].PassTime));
        Assert.Equal(2, owner.Calls.taskStatus()!.Events!.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_award_switch_decides_whether_a_task_brings_its_item(bool award)
    {
        owner.World.Switches.TaskAward = award;
        for (var task = 0; task < 4; task++)
        {
            // Compared in both directions on four tasks in a row, so an award that came only now
            // and then would fail either case.
            Assert.Equal(award, owner.Calls.taskDo()!.Award is not null);
        }
    }

    [Fact]
    public void Gold_always_catches_and_a_coin_miss_gives_half_the_price_back()
    {
        Events(GreyHorse, WhiteHorse);
        // With this switch off the coin capture below must miss, which takes chance out of the
        // test.
        owner.World.Switches.CoinCapture = false;
        var events = owner.Calls.taskStatus()!.Events!;
        var coin = owner.Owned(PropIds.Coin);
        // WhiteHorse was added last, so it is events[0], and the price and refund must come from
        // its row.
        var horse = ConfManager.ME.XHorseDict.TryGet(WhiteHorse)!;
        var price = ConfManager.ME.getHorseCaptureCoin(horse);
        Assert.False(owner.Calls.taskCapture(0, events[0].PassTime, false));
        // The full price is paid first and the refund then added, so the loss is the price less
        // the refund.
        Assert.Equal(coin - price + ConfManager.ME.GetHorseCaptureCoinRefund(horse), owner.Owned(PropIds.Coin));

        // Read again because the miss used up the WhiteHorse event. GreyHorse has moved to place
        // 0, and catching it leaves the list empty.
        var left = owner.Calls.taskStatus()!.Events!;
        Assert.True(owner.Calls.taskCapture(0, left[0].PassTime, true));
        Assert.Contains(owner.Read(p => p.Horses), h => h.TypeId == GreyHorse);
        Assert.Equal(GreyHorse, owner.Game.Pushes.Last<TAward>("award").TypeId);
        Assert.Empty(owner.Calls.taskStatus()!.Events!);
    }

    [Fact]
    public void A_goal_is_taken_once_its_believers_are_added_and_the_ranking_counts_believers()
    {
        // Nothing has been added yet, so the first goal is still out of reach and the take is
        // refused with ConditionLimit.
        Owner.NoValue(() => owner.Calls.taskTake());
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
        const int Added = 5000;
        owner.Edit((p, _) => TempleCalls.AddBelievers(p, TempleCalls.Status(p), Added));
        Assert.True(owner.Read(p => p.Player.BelieverLevel) > 1);
        Assert.Equal(1, owner.Calls.taskTake()!.AwardGoalId);

        var ranks = owner.Calls.taskRanks()!;
        // The owner heads the ranking with exactly the believers added, so the score is the
        // believer count and not the level.
        Assert.Equal((owner.State.Id, Added), (ranks.Others![0].Other!.Id, ranks.Others[0].Score));
        Assert.Equal(ranks.Others.Select(r => r.Score).OrderDescending(), ranks.Others.Select(r => r.Score));
        Assert.True(ranks.NextTime > owner.World.Clock.NowSeconds);
    }

    [Fact]
    public void A_buddy_takes_a_free_hero_into_an_open_slot_and_swaps_with_the_named_buddy()
    {
        // Position 0 marks a hero who is not placed. Two are needed: one to fill the slot and one
        // to swap in.
        var free = owner.Read(p => p.Npcs.Where(n => n.Position == 0).Select(n => n.Id).Take(2).ToList());
        Assert.True(owner.Calls.buddySet(0, free[0]));
        Assert.Contains(owner.Game.Pushes.Last<List<TNpc>>("npcs"), n => n.Id == free[0] && n.Position == ConfManager.BuddyPosition);
        // Naming 0 asks for an open slot. The first hero has filled it, so the second gets in only
        // by naming the buddy he replaces.
        Assert.False(owner.Calls.buddySet(0, free[1]));
        Assert.True(owner.Calls.buddySet(free[0], free[1]));
        // The swap must change both heroes: the one replaced goes back to 0 and can be placed
        // again.
        Assert.Equal((0, ConfManager.BuddyPosition), owner.Read(p => (p.Npcs.Find(n => n.Id == free[0])!.Position, p.Npcs.Find(n => n.Id == free[1])!.Position)));
    }
}
