/*
 * Checks the rules that decide whether a red dot shows, one status at a time. A test writes the
 * relevant status into the Store and then calls CheckedAtOnce, which builds a new HomedContext,
 * evaluates that one status and destroys the context again. No dot can therefore carry over from
 * an earlier check, but Store values do stay until they are overwritten.
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Home;

[Collection(StoreCollection.Name)]
public sealed class RedDotRuleTests : StoreScene
{
    /// <summary>
    /// Moon covers the midday meal and Night the evening one: with Moon eaten the dot is off at
    /// 12:30 but on at 18:10. 19:59 is dark because Night is eaten, 20:00 because the hour is over.
    /// </summary>
    [Theory]
    [InlineData(12, 30, false, false, true)]
    [InlineData(12, 30, true, false, false)]
    [InlineData(15, 0, false, false, false)]
    [InlineData(18, 10, true, false, true)]
    [InlineData(19, 59, false, true, false)]
    [InlineData(20, 0, false, false, false)]
    [InlineData(9, 0, false, false, false)]
    public void The_peach_dot_shows_in_a_meal_hour_whose_meal_is_not_eaten(int hour, int minute, bool moon, bool night, bool dot)
    {
        var today = DateTimeOffset.FromUnixTimeSeconds(OV_Common.GetUTCShortTime()).ToLocalTime();
        var at = new DateTimeOffset(today.Year, today.Month, today.Day, hour, minute, 0, today.Offset);
        var kept = OV_Common.ServerTimeDiff;
        // Moves server time to the wanted hour of the current local day. At 10:00, a case for
        // 12:30 gives 9000 seconds; an hour already past gives a negative shift. The value is
        // static, so it is put back afterwards.
        OV_Common.ServerTimeDiff = (int)(at.ToUnixTimeSeconds() - OV_Common.GetUTCShortTime());
        try
        {
            Store.EatPeachStatus.SetValue(new TEatPeachStatus { Moon = moon, Night = night });
            Assert.Equal(dot, CheckedAtOnce(EUnTakeStatus.EatPeach));
        }
        finally
        {
            OV_Common.ServerTimeDiff = kept;
        }
    }

    /// <summary>
    /// Offsets are seconds from now, and one of exactly 0 already counts as due. The limit of five
    /// draws a day applies to the first draw only: with 5 used it stays dark at -1, while the
    /// second and third still light the dot.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 60, 0, false)]
    [InlineData(-1, 60, 60, 0, true)]
    [InlineData(-1, 60, 60, 4, true)]
    [InlineData(-1, 60, 60, 5, false)]
    [InlineData(60, 0, 60, 5, true)]
    [InlineData(60, 60, -100, 5, true)]
    public void The_draw_dot_shows_while_a_free_draw_is_due(int in1, int in2, int in3, int drawsToday, bool dot)
    {
        var now = OV_Common.GetNowServerTime();
        Store.RecruitStatus.SetValue(new TRecruitStatus
        {
            RecruiteFreeNextTime1 = now + in1,
            RecruiteFreeNextTime2 = now + in2,
            RecruiteFreeNextTime3 = now + in3,
            RecruiteTimes1 = drawsToday,
        });
        Assert.Equal(dot, CheckedAtOnce(EUnTakeStatus.RecruitNpc));
    }

    [Fact]
    public void A_relation_award_dot_shows_while_a_row_whose_heroes_were_all_gained_is_not_taken()
    {
        var rows = ConfManager.ME.XAwardRelationList;
        var first = rows[0];
        Store.GainedTypeIds = [.. first.requireNpcIds!];
        // The list holds the rows already taken, so this leaves only the first one open, whose
        // heroes have all been gained.
        Store.RelationAwardStatus.SetValue([.. rows.Skip(1).Select(row => row.id)]);
        Assert.True(CheckedAtOnce(EUnTakeStatus.RelationAward));
        Store.RelationAwardStatus.SetValue([.. rows.Select(row => row.id)]);
        Assert.False(CheckedAtOnce(EUnTakeStatus.RelationAward));
        Store.RelationAwardStatus.SetValue([]);
        // Every row is open again but one required hero is missing. The dot stays off only if the
        // heroes left complete no other row either.
        Store.GainedTypeIds = [.. first.requireNpcIds!.Skip(1)];
        Assert.False(CheckedAtOnce(EUnTakeStatus.RelationAward));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 100, true)]
    [InlineData(1, 399, false)]
    [InlineData(1, 400, true)]
    [InlineData(-1, 100000, false)]
    [InlineData(12, 100000, false)]
    public void The_temple_goal_dot_shows_once_the_next_goals_believers_are_gained(int goal, int believers, bool dot)
    {
        // The case with goal 12 means "past the last goal" only while the table has 12 rows, so a
        // change in the table fails here first.
        Assert.Equal(12, ConfManager.ME.XTempleGoalList.Count);
        Store.TaskStatus.SetValue(new TTaskStatus { Goal = new TTaskGoal { AwardGoalId = goal, BelieverAdd = believers } });
        Assert.Equal(dot, CheckedAtOnce(EUnTakeStatus.TaskGoal));
    }

    [Fact]
    public void The_temple_events_dot_shows_while_an_event_waits()
    {
        Store.TaskStatus.SetValue(new TTaskStatus { Events = [new TTaskEvent()] });
        Assert.True(CheckedAtOnce(EUnTakeStatus.TaskEvents));
        Store.TaskStatus.SetValue(new TTaskStatus { Events = [] });
        Assert.False(CheckedAtOnce(EUnTakeStatus.TaskEvents));
    }

    // A fresh engine, asked to evaluate on the main thread; what it then shows.
    private bool CheckedAtOnce(EUnTakeStatus status)
    {
        var dot = false;
        world.Main(() =>
        {
            var context = new Node("_Impl", null).AddComponent<HomedContext>();
            try
            {
                // With false the check is finished when the call returns, which is why the status
                // can be read on the next line without running a frame.
                context.StartCheckUnTakeStatus(status, false);
                dot = context.HasUnTakeStatus(status);
            }
            finally
            {
                context.Node.DestroyImmediate();
            }
        });
        return dot;
    }
}
