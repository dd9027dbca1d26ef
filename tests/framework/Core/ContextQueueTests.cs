/*
 * Tests the context's action queue, its clock and its per-tick functions, stepping one shared
 * context by hand. Queued actions run in later frames, one per frame unless actionRate is raised.
 * Tests that raise actionRate set it back to 0 in a finally block, because the next test uses the
 * same context.
 */
namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class ContextQueueTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;

    [Fact]
    public void Queued_actions_run_one_per_frame_in_order()
    {
        var ran = new List<int>();
        stepped.Frames(1);
        // A null action takes no place in the queue, or the first frame below would run nothing.
        stepped.Context.AddAction(null);
        for (var i = 1; i <= 3; i++)
        {
            // A for loop has one variable shared by all its closures. Without this copy every
            // action would add 4, the value after the loop.
            var n = i;
            stepped.Context.AddAction(() => ran.Add(n));
        }

        stepped.Frames(1);
        Assert.Equal([1], ran);
        stepped.Frames(2);
        Assert.Equal([1, 2, 3], ran);
        stepped.Frames(1);
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void An_action_queued_under_a_key_takes_the_place_of_the_one_still_waiting_at_the_end_of_the_queue()
    {
        var ran = new List<string>();
        var kind = new object();
        stepped.Frames(1);
        stepped.Context.AddActionLatest(kind, () => ran.Add("a"));
        stepped.Context.AddAction(() => ran.Add("plain"));
        // This drops the waiting "a" and queues "b" behind "plain", so with "other" the count is
        // 3, not 4.
        stepped.Context.AddActionLatest(kind, () => ran.Add("b"));
        stepped.Context.AddActionLatest("other", () => ran.Add("c"));
        Assert.Equal(3, stepped.Context.QueuedActionCount);
        Assert.True(stepped.Context.CancelAction("other"));
        Assert.False(stepped.Context.CancelAction("other"));

        stepped.Frames(3);
        Assert.Equal(["plain", "b"], ran);
        // Once it has run, the key queues afresh.
        stepped.Context.AddActionLatest(kind, () => ran.Add("d"));
        stepped.Frames(1);
        Assert.Equal(["plain", "b", "d"], ran);
        Assert.False(stepped.Context.HasQueuedActions);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_a_later_frame()
    {
        var ran = new List<string>();
        // At this rate both actions would fit into one frame, so the wait of the inner one is not
        // caused by the limit.
        stepped.Context.actionRate = 5;
        try
        {
            stepped.Context.AddAction(() =>
            {
                ran.Add("outer");
                stepped.Context.AddAction(() => ran.Add("inner"));
            });
            stepped.Frames(1);
            Assert.Equal(["outer"], ran);
            stepped.Frames(1);
            Assert.Equal(["outer", "inner"], ran);
        }
        finally
        {
            stepped.Context.actionRate = 0;
        }
    }

    [Fact]
    public void A_failing_action_ends_only_its_frames_run()
    {
        var ran = new List<int>();
        stepped.Context.actionRate = 5;
        try
        {
            // The exception stops this frame's run before the second action, which stays queued
            // and runs in the next frame.
            stepped.Context.AddAction(() => throw new InvalidOperationException("boom"));
            stepped.Context.AddAction(() => ran.Add(2));
            stepped.Frames(1);
            Assert.Empty(ran);
            stepped.Frames(1);
            Assert.Equal([2], ran);
        }
        finally
        {
            stepped.Context.actionRate = 0;
        }
    }

    [Fact]
    public void Clock_refreshes_each_tick_and_thread_functions_leave_when_they_answer_true()
    {
        var calls = 0;
        // Answering true removes the function, so two ticks make a single call.
        stepped.Context.AddThreadFunc(_ =>
        {
            calls++;
            return true;
        });
        stepped.Ticks(2);
        Assert.Equal(1, calls);
        Assert.Equal(stepped.Now, OV_Context.ContextTime);
        // The short time is the context time in whole seconds, so 12345 gives 12.
        Assert.Equal(OV_Context.ContextTime / 1000, OV_Context.ContextShortTime);
    }

    [Fact]
    public void The_context_scheduler_cannot_be_closed()
    {
        var error = Assert.Throws<InvalidOperationException>(() => stepped.Scheduler.Close());
        Assert.Equal("OV_Scheduler_Context could not be closed", error.Message);
    }
}
