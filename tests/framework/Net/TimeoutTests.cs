/*
 * Checks when a waiting call is given up, using a clock that moves only when a test ticks it. Each
 * test registers a callback on an adapter with putReceiveCallbacks, ticks, and compares what the
 * Recorder has seen before and after the decisive tick. The cases cover a passed deadline, an idle
 * adapter, repeated disconnects, a replaced socket and a clock set back. The adapter's state
 * decides which rule applies, so most tests use BusyAdapter to keep the idle rule out of the way.
 */
using System.Net.Sockets;

namespace Orvik.Framework.Tests.Net;

[Collection(SocketClockCollection.Name)]
public sealed class TimeoutTests : System.IDisposable
{
    readonly SocketClock clock = new();

    public void Dispose() => clock.Dispose();

    /// <summary>
    /// Always reports an attempt under way. A plain closed MemoryAdapter would have its call failed
    /// at the second tick, long before the deadline under test.
    /// </summary>
    sealed class BusyAdapter : MemoryAdapter
    {
        public BusyAdapter(bool registered) : base(registered)
        {
        }

        // As if a receive thread ran or an attempt were under way.
        public override bool Connecting => true;
    }

    /// <summary>
    /// The result is non-null because channel 1025 with a positive time-out is watched; channel
    /// 1024 or a time-out of 0 would give null.
    /// </summary>
    static (BusyAdapter, Recorder, SocketAdapter.CallbackTimeout) Pending(bool registered = true)
    {
        var adapter = new BusyAdapter(registered);
        var callback = new Recorder();
        var timeout = adapter.putReceiveCallbacks(1025, 30000, callback)!;
        return (adapter, callback, timeout);
    }

    [Fact]
    public void A_call_without_reply_fails_at_the_first_tick_at_its_deadline()
    {
        var (_, callback, _) = Pending();

        // The 30000 ms deadline falls on the fifteenth tick, which makes a tick worth 2000 ms: 14
        // ticks reach 28000 and the next reaches 30000.
        clock.Ticks(14);
        Assert.Empty(callback.Seen);
        clock.Tick();

        Assert.Equal(["failed"], callback.Seen);
    }

    [Fact]
    public void A_call_on_an_adapter_that_is_neither_receiving_nor_connecting_fails_once_seen()
    {
        var adapter = new MemoryAdapter();
        adapter.close();
        var callback = new Recorder();
        adapter.putReceiveCallbacks(1025, 30000, callback);

        // The first tick only notices the call, and the second fails it.
        clock.Tick();
        Assert.Empty(callback.Seen);
        clock.Tick();

        Assert.Equal(["failed"], callback.Seen);
    }

    [Fact]
    public void A_queued_call_survives_two_disconnects_from_when_it_was_first_seen_and_fails_at_the_third()
    {
        var (adapter, callback, timeout) = Pending(registered: false);
        var queued = new SocketAdapter.RegisteredRunnableAction(() => { });
        // The action is linked from both sides: the time-out must know which queued action it
        // watches, and the adapter must hold that same action in its queue.
        timeout.RegisteredRunnable = queued;
        adapter.addRegisterRunnable(queued);

        clock.Ticks(3);
        Assert.Empty(callback.Seen);
        // Each of the three ticks added one disconnect while the call went on waiting. The fourth
        // tick fails it, far ahead of its 30000 ms deadline, and marks the queued action removed.
        Assert.Equal(3, adapter.DisconnectNumber);
        clock.Tick();

        Assert.Equal(["failed"], callback.Seen);
        Assert.True(queued.removed);
    }

    [Fact]
    public void A_slow_reconnect_of_one_connection_holds_back_no_other_connections_time_out()
    {
        // A connection with a queued call, whose reconnect stalls in its handler.
        var stalled = new SocketAdapter();
        using var stalling = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The wait is capped at 4 seconds, so a reconnect run on the ticking thread would show as
        // a tick of over 1000 ms rather than hang the test.
        stalled.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((_, _, _) =>
        {
            stalling.Set();
            release.Wait(TimeSpan.FromSeconds(4));
        }));
        var queuedTimeout = stalled.putReceiveCallbacks(1025, 30000, new Recorder())!;
        var queued = new SocketAdapter.RegisteredRunnableAction(() => { });
        queuedTimeout.RegisteredRunnable = queued;
        stalled.addRegisterRunnable(queued);
        // Another connection's call, due at the first tick.
        var other = new BusyAdapter(registered: true);
        var callback = new Recorder();
        other.putReceiveCallbacks(1025, 2000, callback);

        var tick = System.Diagnostics.Stopwatch.StartNew();
        clock.Tick();
        // Stopped before waiting for the reconnect to begin, so that only the tick itself is
        // measured.
        tick.Stop();
        var began = stalling.Wait(TimeSpan.FromSeconds(10));
        // Released ahead of the assertions, so a failing one does not leave the handler blocked.
        release.Set();

        Assert.True(began, "the reconnect never began");
        Assert.InRange(tick.ElapsedMilliseconds, 0, 1000);
        Assert.Equal(["failed"], callback.Seen);
    }

    [Fact]
    public void A_call_sent_on_a_socket_that_was_replaced_fails_at_the_next_tick()
    {
        var (adapter, callback, timeout) = Pending();
        // Neither socket is ever connected; only which object the adapter holds matters.
        using var first = new Socket(SocketType.Stream, ProtocolType.Tcp);
        using var second = new Socket(SocketType.Stream, ProtocolType.Tcp);
        adapter.close();
        adapter.Socket = first;
        timeout.sendHolder = first;
        // While sendHolder and the adapter's socket are the same object, ticks leave the call
        // alone.
        clock.Ticks(2);
        Assert.Empty(callback.Seen);

        adapter.Socket = second;
        clock.Tick();

        Assert.Equal(["failed"], callback.Seen);
    }

    [Fact]
    public void A_backward_step_of_the_clock_fails_what_waits_and_later_calls_are_still_watched()
    {
        var (_, before, _) = Pending();
        clock.Tick();

        clock.StepBack(TimeSpan.FromMinutes(10));
        clock.Tick();
        Assert.Equal(["failed"], before.Seen);

        // A call registered after the step is timed from the new, earlier time, so it again takes
        // the full fifteen ticks.
        var (_, after, _) = Pending();
        clock.Ticks(14);
        Assert.Empty(after.Seen);
        clock.Tick();
        Assert.Equal(["failed"], after.Seen);
    }

    [Fact]
    public void Calls_without_a_time_out_and_persistent_channels_are_not_watched()
    {
        var adapter = new MemoryAdapter();

        Assert.Null(adapter.putReceiveCallbacks(1025, 0, new Recorder()));
        Assert.Null(adapter.putReceiveCallbacks(1024, 30000, new Recorder()));
    }
}
