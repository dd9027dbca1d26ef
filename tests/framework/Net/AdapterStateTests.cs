/*
 * Checks the state a SocketAdapter keeps besides its traffic: callback indexes, the disconnect
 * count, connect retries, registration and the work queued for it. Each test drives its own
 * adapters directly, and the sockets it creates are never connected and matter only by identity.
 * Much of it turns on setRegistered, which compares server times to decide whether the stored uri
 * ids survive, marks the adapter registered and runs the queued work on the calling thread.
 */
using System.Net.Sockets;
using System.Reflection;

namespace Orvik.Framework.Tests.Net;

public class AdapterStateTests
{
    /// <summary>
    /// Lets a test start a counter close to its limit. The field is looked up on SocketAdapter
    /// itself, since reflection does not find a base class's private fields through a derived type;
    /// after a rename GetField returns null and the test fails here.
    /// </summary>
    static void SetField(SocketAdapter adapter, string name, int value) =>
        typeof(SocketAdapter).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(adapter, value);

    [Fact]
    public void Callback_indexes_start_at_1025_skip_waiting_ones_and_wrap_below_the_largest_varints()
    {
        var adapter = new SocketAdapter();
        var callback = new Recorder();

        // Without a callback the answer is 0 and the counter does not move, so such a call uses up
        // no index.
        Assert.Equal(0, adapter.getNextCallbackIndex(null));
        Assert.Equal(0, adapter.CallbackIndex);
        Assert.Equal(1025, adapter.getNextCallbackIndex(callback));
        adapter.putReceiveCallbacks(1026, 0, callback);
        Assert.Equal(1027, adapter.getNextCallbackIndex(callback));

        SetField(adapter, "callbackIndex", 534773757);
        Assert.Equal(534773758, adapter.getNextCallbackIndex(callback));
        // 534773758 was the last index before the wrap. 1025 is free again because asking for an
        // index does not by itself make it a waiting one.
        Assert.Equal(1025, adapter.getNextCallbackIndex(callback));
    }

    [Fact]
    public void The_disconnect_count_wraps_to_1_and_is_measured_across_the_wrap()
    {
        var adapter = new SocketAdapter();
        Assert.Equal(0, adapter.DisconnectNumber);
        SetField(adapter, "disconnectNumber", 2147483646);

        adapter.close();

        Assert.Equal(1, adapter.DisconnectNumber);
        // The distance across the wrap is one step from 2147483646 to 2147483647 and one more to
        // 1, so 2, where a plain subtraction would come out negative.
        Assert.Equal(2, adapter.getDisconnectCount(2147483646));
        Assert.Equal(0, adapter.getDisconnectCount(1));
    }

    [Fact]
    public void Three_failed_attempts_use_the_connects_up_until_the_count_is_cleared()
    {
        var adapter = new SocketAdapter();
        var attempts = 0;
        var disconnects = 0;
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            // The handler never sets Socket, which is what makes the attempt a failed one.
            attempts++;
            a.connect();
        }));
        adapter.setCallbackDisconnect(new SocketAdapter.CallbackAdapterAction((_, _, _) => disconnects++));

        // Each attempt runs on the connect thread; the handler's own connect joins the attempt that runs it.
        void Connect()
        {
            adapter.connect();
            Eventually.True(() => !adapter.Connecting, "the attempt never ended");
        }
        for (var i = 0; i < 4; i++)
        {
            Connect();
        }
        // The fourth connect no longer reaches the connect handler. The disconnect handler ran
        // once over all four, while DisconnectNumber rose to 4.
        Assert.Equal((3, 1), (attempts, disconnects));
        Assert.Equal(4, adapter.DisconnectNumber);

        adapter.clearRetryConnect();
        Connect();
        Assert.Equal((4, 1), (attempts, disconnects));
    }

    /// <summary>
    /// The server time alone decides: 5 after 5 keeps the ids, 0 or 6 drops them. The registered
    /// flag makes no difference, as the last row shows by unregistering under the same time.
    /// </summary>
    [Theory]
    [InlineData(false, 5, true, 5, true)]
    [InlineData(false, 5, true, 0, false)]
    [InlineData(false, 5, true, 6, false)]
    [InlineData(true, 5, true, 5, true)]
    [InlineData(true, 5, true, 0, false)]
    [InlineData(true, 5, false, 5, true)]
    public void Registration_keeps_the_server_ids_only_under_the_same_server_time(
        bool registeredBefore, long timeBefore, bool registered, long serverTime, bool kept)
    {
        var adapter = new SocketAdapter();
        // The time is set before the ids, because moving from 0 to 5 afterwards would clear them.
        adapter.setRegistered(registeredBefore, timeBefore);
        adapter.setUriVarints("RPlayerGame:pull", 3);
        adapter.setVarintsUri(4, "RPlayerReceiver:time");

        adapter.setRegistered(registered, serverTime);

        Assert.Equal(kept ? 3 : null, adapter.getUriVarints("RPlayerGame:pull"));
        Assert.Equal(kept ? "RPlayerReceiver:time" : null, adapter.getVarintsUri(4));
        Assert.Equal(serverTime, adapter.VarintsServerTime);
    }

    /// <summary>
    /// Records what Registered was at the moment the ids were cleared. The value stays null if no
    /// clear happens, and Assert.False fails on null.
    /// </summary>
    sealed class ClearWatch : SocketAdapter
    {
        public bool? RegisteredAtClear;

        public override void clearUriVarints()
        {
            RegisteredAtClear = Registered;
            base.clearUriVarints();
        }
    }

    [Fact]
    public void A_registration_under_a_new_server_time_forgets_the_ids_before_it_counts_as_registered()
    {
        var adapter = new ClearWatch();
        adapter.setUriVarints("RPlayerGame:pull", 3);

        adapter.setRegistered(true, 7);

        Assert.False(adapter.RegisteredAtClear);
        Assert.True(adapter.Registered);
        Assert.Null(adapter.getUriVarints("RPlayerGame:pull"));
    }

    [Fact]
    public void Queued_work_runs_on_the_registering_thread_in_order_and_removed_work_is_dropped()
    {
        var adapter = new SocketAdapter();
        var ran = new List<string>();
        var removed = new SocketAdapter.RegisteredRunnableAction(() => ran.Add("removed"));
        adapter.addRegisterRunnable(new SocketAdapter.RegisteredRunnableAction(() => ran.Add("first")));
        adapter.addRegisterRunnable(removed);
        adapter.addRegisterRunnable(new SocketAdapter.RegisteredRunnableAction(() => ran.Add("last")));
        removed.timeout();
        Assert.Empty(ran);

        adapter.setRegistered(true, 9);

        // A plain list read without waiting is enough, since setRegistered runs the queue before
        // it returns.
        Assert.Equal(["first", "last"], ran);
        Assert.False(adapter.HasRegisteredRunnables);
    }

    [Fact]
    public void A_register_reply_of_a_socket_since_replaced_registers_nothing()
    {
        using var lost = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var current = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var adapter = new SocketAdapter { Socket = current };
        var ran = new List<string>();
        adapter.addRegisterRunnable(new SocketAdapter.RegisteredRunnableAction(() => ran.Add("queued")));

        Assert.False(adapter.setRegisteredOn(lost, 9));
        // While a socket is set, null is refused just like a socket that is no longer the current
        // one.
        Assert.False(adapter.setRegisteredOn(null, 9));
        Assert.False(adapter.Registered);
        Assert.Empty(ran);

        Assert.True(adapter.setRegisteredOn(current, 9));
        Assert.True(adapter.Registered);
        Assert.Equal(["queued"], ran);
        Assert.Equal(9, adapter.VarintsServerTime);
    }

    [Fact]
    public void Frames_left_in_a_read_once_its_socket_was_replaced_are_not_handled()
    {
        using var lost = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var replacing = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var adapter = new SocketAdapter { Socket = lost };
        var bodies = new List<string>();
        adapter.setRegisterCallback(new SocketAdapter.CallbackAdapterAction((connection, _, body) =>
        {
            bodies.Add(Bytes.Show(body!));
            // Both frames, 01 61 and 01 63, sit in one read. Replacing the socket while the first
            // is handled must keep the second from being handled.
            connection.Socket = replacing;
        }));
        var read = Bytes.Hex("0161 0163");

        Assert.True(adapter.receiveByteBuffer(lost, new SocketFrameReader(adapter.MaxBufferLength), read, 0, read.Length));

        Assert.Equal(["61"], bodies);
    }

    [Fact]
    public void Adapters_of_one_session_share_the_server_ids()
    {
        var previous = new SocketAdapter();
        previous.setRegistered(true, 42);
        previous.setUriVarints("RPlayerGame:pull", 3);
        var next = new SocketAdapter();

        next.copyStatusAdapter(previous);
        // The same time, 42, keeps the ids; another value would drop them. The later write through
        // next is visible through previous, so the two hold one store and not two copies.
        next.setRegistered(true, 42);
        Assert.Equal(3, next.getUriVarints("RPlayerGame:pull"));

        next.setVarintsUri(5, "RPlayerReceiver:time");
        Assert.Equal("RPlayerReceiver:time", previous.getVarintsUri(5));
    }
}
