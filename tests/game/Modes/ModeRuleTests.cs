/*
 * Checks small rules of the arena, temple and debate screens, mostly through static methods that
 * need no screen. The temple tests share Store.TaskStatus, which holds both the believer goal and
 * the waiting events, and each of them sets it before calling the rule. Only the test of a horse
 * let go starts a full home session, because the red dot it watches lives in HomedContext.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Modes;

[Collection(StoreCollection.Name)]
public sealed class ModeRuleTests : StoreScene
{
    private const long Me = 7;

    private static TOtherScore Row(long id) => new() { Other = new TOther { Id = id, Name = "x" }, Score = 1 };

    /// <summary>
    /// Events are told apart by PassTime, in the order given. Setting them replaces the whole
    /// status, including any goal set before.
    /// </summary>
    private void Events(params int[] passTimes) =>
        Store.TaskStatus.SetValue(new TTaskStatus { Events = [.. passTimes.Select(t => new TTaskEvent { PassTime = t, TypeId = 60008 })] });

    /// <summary>
    /// Type 1 leaves the rank out of its text, so its 0 never shows; the other three print it.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, "首次达到第5000名，即可领取以上奖励")]
    [InlineData(1, 0, "幸运位额外奖励，0点后可领取")]
    [InlineData(2, 10, "前10名每日奖励，0点后可领取")]
    [InlineData(3, 7, "第7名每日奖励，0点后可领取")]
    public void An_arena_award_describes_itself_by_its_kind(int type, int rank, string text) =>
        Assert.Equal(text, ArenaViewor.AwardDesc(new XArenaAward { type = type, rank = rank }));

    // A row with no award item stands for points and says so; one with an item names it with its count.
    [Theory]
    [InlineData("", "大量积分")]
    [InlineData("4:100", "积分x100")]
    public void An_arena_award_row_names_its_award_or_shows_the_points_prop(string awards, string name)
    {
        world.Main(() =>
        {
            var cell = new Node("ArenaAwardCell", null, rect: true).AddComponent<ArenaAwardCell>();
            cell.nameText = new Node("Name", cell.Node, rect: true).AddComponent<Label>();
            cell.SetCellData(0, new OV_Taker<XArenaAward>(0, new XArenaAward { id = 1, type = 2, rank = 10, awards = awards }), 0, new List<object>(), null!);
            Assert.Equal(name, cell.nameText.Text);
            cell.Node.Destroy();
        });
    }

    [Fact]
    public void A_ranking_gives_the_players_place_from_one_or_no_rank()
    {
        SetPlayer(id: Me);
        Assert.Equal("3", TempleRank.getRankText([Row(1), Row(2), Row(Me)]));
        Assert.Equal("没有排名", TempleRank.getRankText([Row(1), Row(2)]));
        Assert.Equal(0, TempleRank.getRank(null));
    }

    /// <summary>
    /// A goalIndex of -1 is turned into the count of goals, one past the last, where no number of
    /// believers helps. For added, 0 means one believer short of the first goal and 100 means
    /// exactly enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 100, true)]
    [InlineData(-1, 100, false)]
    public void The_goal_red_dot_needs_a_goal_left_with_enough_believers(int goalIndex, int added, bool unTake)
    {
        var goals = ConfManager.ME.XTempleGoalList;
        var index = goalIndex < 0 ? goals.Count : goalIndex;
        var need = goals[0].believerNumber;
        Store.TaskStatus.SetValue(new TTaskStatus { Goal = new TTaskGoal { AwardGoalId = index, BelieverAdd = added == 0 ? need - 1 : need } });
        Assert.Equal(unTake, TempleRank.HasUnTakeGoal(new object()));
        // A null argument gives no dot even in the case where the goal has just been reached.
        Assert.False(TempleRank.HasUnTakeGoal(null));
    }

    /// <summary>
    /// The index is only a hint. Event 200 sits at 1 and is found from 0, 1 or 2, but nothing is
    /// removed when no event has the pass time (250) or when the index lies outside the list (5).
    /// </summary>
    [Theory]
    [InlineData(0, 200, new[] { 300, 100 })]
    [InlineData(2, 200, new[] { 300, 100 })]
    [InlineData(1, 200, new[] { 300, 100 })]
    [InlineData(1, 250, new[] { 300, 200, 100 })]
    [InlineData(5, 200, new[] { 300, 200, 100 })]
    public void A_moved_event_is_found_by_its_pass_time_toward_where_it_went(int index, int passTime, int[] left)
    {
        Events(300, 200, 100);
        TempleCatchHorse.RemoveTaskEvent(index, passTime);
        Assert.Equal(left, Store.TaskStatus.Value!.Events!.Select(e => e.PassTime));
    }

    [Fact]
    public void Removing_the_last_event_lets_the_status_watchers_know()
    {
        Events(100);
        var told = 0;
        // Added after the event is stored, so told counts the removal alone.
        Store.TaskStatus.AddCallback(() => told++);
        TempleCatchHorse.RemoveTaskEvent(0, 100);
        Assert.Equal((0, 1), (Store.TaskStatus.Value!.Events!.Count, told));
        Assert.False(TempleViewor.HasUnTakeEvents(new object()));
    }

    [Theory]
    [InlineData(new[] { 300, 200, 100 }, true)]
    [InlineData(new[] { 100 }, false)]
    public void A_horse_let_go_leaves_the_events_red_dot_on_while_other_events_wait(int[] passTimes, bool dotLeft)
    {
        SetPlayer();
        var home = new HomedImpl();
        world.Main(home.Start);
        try
        {
            world.Frames();
            Events(passTimes);
            world.Main(() =>
            {
                // Lit by hand, so the test shows whether TaskEventGone keeps or clears the dot:
                // two events left keep it, none left clears it.
                HomedContext.ME!.SetUnTakeStatus(EUnTakeStatus.TaskEvents, true);
                TempleCatchHorse.TaskEventGone(0, passTimes[0]);
            });
            Assert.Equal(passTimes.Length - 1, Store.TaskStatus.Value!.Events!.Count);
            Assert.Equal(dotLeft, HomedContext.ME!.HasUnTakeStatus(EUnTakeStatus.TaskEvents));
        }
        finally
        {
            world.Main(home.Close);
        }
    }

    /// <summary>
    /// Indexes below 0 give the first row and those past the end the last: -3 gives a and 9 gives
    /// c.
    /// </summary>
    [Theory]
    [InlineData(-3, "a")]
    [InlineData(1, "b")]
    [InlineData(9, "c")]
    public void A_row_looked_up_out_of_range_is_the_nearest_end(int index, string row) =>
        Assert.Equal(row, ClampedList.Get<string>(["a", "b", "c"], index));

    /// <summary>
    /// The four leading spaces are part of the first title and have to match exactly.
    /// </summary>
    [Theory]
    [InlineData(0, "    天庭")]
    [InlineData(2, "动画龙宫")]
    [InlineData(5, "地府")]
    public void Debate_positions_take_their_titles_by_place(int index, string title) => Assert.Equal(title, LunDaoCell.Title(index));
}
