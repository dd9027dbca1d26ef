using System.Collections.Concurrent;

namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class SchedulerTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly ConcurrentQueue<string> ran = new();

    private OV_Scheduler Scheduler => stepped.Scheduler;

    private Action Note(string name) => () => ran.Enqueue(name);

    [Fact]
    public void Delayed_entries_due_on_one_tick_run_in_the_order_added()
    {
        Scheduler.AddDelayActionBackgroud(Note("a"), 1000);
        Scheduler.AddDelayActionBackgroud(Note("b"), 1000);
        Scheduler.AddDelayActionBackgroud(Note("late"), 3000);
        stepped.Ticks(2);
        Assert.Equal(["a", "b"], ran);
        stepped.Ticks(2);
        Assert.Equal(["a", "b", "late"], ran);
    }

    [Fact]
    public void Scheduled_entries_with_one_due_time_run_the_later_added_first()
    {
        var due = OV_Context.ContextTime + 2000;
        Scheduler.AddScheduleActionBackgroud(Note("first added"), due);
        Scheduler.AddScheduleActionBackgroud(Note("second added"), due);
        stepped.Ticks(3);
        Assert.Equal(["second added", "first added"], ran);
    }

    [Fact]
    public void An_owner_may_move_an_entry_later_or_cancel_it()
    {
        var moved = Scheduler.AddDelayActionBackgroud(Note("moved"), 1000)!;
        var cancelled = Scheduler.AddDelayActionBackgroud(Note("cancelled"), 1000)!;
        moved.t1 = OV_Context.ContextTime + 3000;
        cancelled.t2 = null;
        cancelled.t1 = 0;
        stepped.Ticks(2);
        Assert.Empty(ran);
        stepped.Ticks(2);
        Assert.Equal(["moved"], ran);
    }

    [Fact]
    public void Main_thread_entries_cross_over_through_the_queue()
    {
        Scheduler.AddDelayAction(Note("main"), 0);
        stepped.Tick();
        Assert.Empty(ran);
        stepped.Frames(1);
        Assert.Equal(["main"], ran);
    }

    [Fact]
    public void A_fixed_delay_repeats_even_when_it_fails()
    {
        var runs = 0;
        var entry = Scheduler.AddFixDelayAction(1000, () =>
        {
            runs++;
            throw new InvalidOperationException("keeps going");
        })!;
        stepped.Ticks(4);
        entry.t2 = null;
        entry.t1 = 0;
        Assert.InRange(runs, 3, 4);
    }

    [Fact]
    public void A_long_fixed_delay_lives_in_the_sorted_queue_and_repeats()
    {
        var entry = Scheduler.AddFixDelayAction(120000, Note("two minutes"))!;
        stepped.Ticks(119);
        Assert.Empty(ran);
        stepped.Ticks(2);
        Assert.Single(ran);
        stepped.Ticks(121);
        Assert.Equal(2, ran.Count);
        entry.t2 = null;
        entry.t1 = 0;
    }

    [Fact]
    public void Jobs_of_one_thread_id_run_in_order_on_one_worker_that_ends_when_drained()
    {
        var threads = new ConcurrentQueue<int>();
        using var gate = new ManualResetEventSlim();
        using var done = new CountdownEvent(3);
        for (var i = 1; i <= 3; i++)
        {
            var n = i;
            Scheduler.RunActionJoinThreadId(() =>
            {
                gate.Wait();
                threads.Enqueue(System.Environment.CurrentManagedThreadId);
                ran.Enqueue("J" + n);
                done.Signal();
            }, "jobs");
        }
        gate.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(["J1", "J2", "J3"], ran);
        Assert.Single(threads.Distinct());
    }

    [Fact]
    public void A_waiting_job_with_the_same_id_is_replaced()
    {
        using var gate = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        Scheduler.RunActionJoinThreadIdQueue("x", () => gate.Wait(), "replace", null);
        Assert.Equal(1, Scheduler.RunActionJoinThreadIdQueue("y", Note("old"), "replace", null));
        Assert.Equal(0, Scheduler.RunActionJoinThreadIdQueue("y", Note("new"), "replace", null));
        Scheduler.RunActionJoinThreadIdQueue(null, () => done.Set(), "replace", null);
        gate.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(["new"], ran);
    }

    [Fact]
    public void A_job_without_thread_id_that_fails_is_logged_not_fatal()
    {
        using var logged = new ManualResetEventSlim();
        System.Action<Orvik.Engine.Scene.LogLevel, string> watch = (level, text) =>
        {
            if (text.Contains("lone job failed"))
            {
                logged.Set();
            }
        };
        Orvik.Engine.Scene.EngineLog.Written += watch;
        try
        {
            Scheduler.RunActionJoinThreadId(() => throw new InvalidOperationException("lone job failed"), null);
            Assert.True(logged.Wait(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            Orvik.Engine.Scene.EngineLog.Written -= watch;
        }
    }

    [Fact]
    public void A_notifier_keeps_one_running_and_only_the_newest_waiting()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        bool[]? flagA = null;
        bool[]? flagB = null;
        Scheduler.RunNotifierAction("n", flags =>
        {
            flagA = flags;
            started.Set();
            release.Wait();
            ran.Enqueue("A");
        });
        Assert.True(started.Wait(TimeSpan.FromSeconds(5)));
        Scheduler.RunNotifierAction("n", flags =>
        {
            flagB = flags;
            ran.Enqueue("B");
        });
        Assert.True(flagA![0]);
        Scheduler.RunNotifierAction("n", _ =>
        {
            ran.Enqueue("C");
            done.Set();
        });
        release.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(["A", "C"], ran);
        Assert.Null(flagB);
    }
}
