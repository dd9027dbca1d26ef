/*
 * Drives a real SocketAdapter and its call layer against a LoopbackServer in the same process, to
 * check queueing, reconnects, pushes and that the main thread is never held up. Connected makes
 * the client, CallHarness issues calls on it, and Call turns each completion into a text line in a
 * results list. Answering bundles these for tests that need a connection already up. Replies,
 * writes and connects run on other threads, so tests wait with Eventually before they assert,
 * while context.Frames runs the work handed to the main thread.
 */
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Framework.Tests.Net;

/// <summary>
/// The stepped context is one shared instance; tests of one collection do not run in parallel, so
/// no two of them step it at once.
/// </summary>
[Collection(ContextCollection.Name)]
public sealed class LoopbackTests : System.IDisposable
{
    readonly SteppedContext context = SteppedContext.Instance;
    readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>A client connection as a session makes one: a connect handler that opens the socket and sends the hello.</summary>
    public static SocketAdapter Connected(int port, SocketAdapter? connection = null, int? sendBufferBytes = null)
    {
        SocketClock.UseIdle();
        var adapter = connection ?? new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            var opened = a.OpenTcp("127.0.0.1", port, false);
            // A small send buffer makes a large write block soon after the server stops reading,
            // instead of vanishing into the system's buffers.
            if (sendBufferBytes is { } bytes)
            {
                opened.SendBufferSize = bytes;
            }
            // The socket must be set before the receive loop starts, and the loop runs before the
            // hello goes out so that the answer finds a reader. The hello has an empty body; the
            // server treats the first frame of a connection as the hello, whatever it holds.
            a.Socket = opened;
            a.receiveSocketChannelStart();
            a.sendData(a.sendDataBytes([], false, false, 0, null));
        }));
        return adapter;
    }

    [Fact]
    public void Calls_queued_before_the_connection_flush_once_with_the_new_key_then_go_by_id_and_unknown_pushes_are_delivered()
    {
        var adapter = Connected(server.Port);
        var harness = new CallHarness(adapterOverride: adapter);
        var results = new List<string>();
        server.OnCall = (peer, call) =>
        {
            if (call.Uri != null)
            {
                // 15 0A 00 is a compact struct: field 1 as an i32, zigzag 10 for the value 5, then
                // the stop byte. The dictionary id lets the client name this uri by 7 from its
                // next call on.
                peer.Reply(call, "150A00", dictionaryId: 7);
            }
            else
            {
                peer.Reply(call, "150C00");
            }
        };
        server.OnQuery = id => "RPlayerReceiver:time";
        var handler = new TimeHandler();
        var receiver = new TSocketAdapterReceiver();
        receiver.registerIFaceProcessor(handler);
        receiver.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(harness.Companion), ""));

        // Holding back the answer to the hello keeps the connection unregistered, so the first
        // call has to queue. This must come before the call, because the call is what opens the
        // connection.
        server.Admission.Reset();
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add(results, "first " + ok + " " + value));
        Eventually.True(() => adapter.HasRegisteredRunnables, "the first call never waited for the connection");
        server.Admission.Set();
        Eventually.True(() => results.Count == 1, "the first call was never answered");
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add(results, "second " + ok + " " + value));
        Eventually.True(() => results.Count == 2, "the second call was never answered");
        // The client does not know id 5, so it has to query the server before it can deliver the
        // push. 0E is zigzag for 7, the value the handler records.
        server.Latest().Push(5, "150E00");
        Eventually.True(() => handler.Handled.Count == 1, "the push was never delivered");

        var calls = server.Latest().Calls;
        Assert.Equal(["first True 5", "second True 6"], results);
        // 15 02 00 enciphered under the stored text followed by the server's "k1".
        Assert.Equal(("RPlayerGame:npcStrg", 1025, "16710A"), (calls[0].Uri, calls[0].CallbackIndex, calls[0].Payload));
        // Callback indexes count up from 1025. The same arguments under the same key give the same
        // bytes as in the first call, but the uri is now the id 7.
        Assert.Equal((null, 7, 1026, "16710A"), (calls[1].Uri, calls[1].Id, calls[1].CallbackIndex, calls[1].Payload));
        Assert.Equal(2, calls.Count);
        Assert.Equal(["5"], server.Latest().Queries);
        Assert.Equal(["7||"], handler.Handled);
        Assert.Equal(1, server.Connections);
        adapter.disconnect(null);
    }

    [Fact]
    public void A_server_that_floods_pushes_of_unknown_ids_gets_no_more_parked_than_the_bound_and_calls_go_on()
    {
        const int Pushes = 150;
        var (adapter, harness, results) = Answering();
        var receiver = new TSocketAdapterReceiver();
        receiver.registerIFaceProcessor(new TimeHandler());
        receiver.bind(new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(harness.Companion), ""));
        using var log = new LogLines("PUSH callback");

        // Each push: its own unknown id, { 1: 1 } and 64 KiB the handler would never read; no id is ever answered.
        var arguments = "150200" + new string('0', 2 * 64 * 1024);
        for (var i = 0; i < Pushes; i++)
        {
            server.Latest().Push(100 + i, arguments);
        }
        // A push is either parked, which sends a query for its id, or dropped with a log line. The
        // two counts therefore add up to the number sent once the client has taken them all in.
        Eventually.True(() => server.Latest().Queries.Count + log.Lines.Count == Pushes, "the pushes were never all taken in");
        Call(harness, results, "after");
        Eventually.True(() => results.Count == 2, "the call after the flood was never answered");

        var (parked, bytes) = receiver.Parked;
        // The ids are all different, so there is one query for each parked push.
        Assert.Equal(server.Latest().Queries.Count, parked);
        Assert.InRange(bytes, 1, TSocketAdapterReceiver.ParkedBytesMax);
        // 150 pushes of 64 KiB come to more than 9 MB; the byte bound has to turn away more than
        // half of them.
        Assert.True(log.Lines.Count > Pushes / 2);
        Assert.Equal(["first True 5", "after True 5"], results);
        adapter.disconnect(null);
    }

    [Theory]
    // A body the server's reader refuses, though three length bytes would carry it.
    [InlineData(2048000)]
    // One that three length bytes cannot carry.
    [InlineData(2097152)]
    public void A_call_too_long_for_a_frame_fails_and_the_connection_goes_on_serving_the_next(int argumentBytes)
    {
        var (adapter, harness, results) = Answering();

        Call(harness, results, "long", arguments: new byte[argumentBytes]);
        Call(harness, results, "next");
        Eventually.True(() => results.Count == 3, "the calls were never settled");

        // The long call completes with ok false and the default value 0, and it does so before the
        // next call is answered.
        Assert.Equal(["first True 5", "long False 0", "next True 5"], results);
        // The two are "first" and "next": no part of the long call reached the server as a call.
        Assert.Equal(2, server.Latest().Calls.Count);
        Assert.Equal(1, server.Connections);
        adapter.disconnect(null);
    }

    /// <summary>
    /// Given as the owner of a call, so that its completion is handed to the main thread and waits
    /// there for a frame.
    /// </summary>
    sealed class Owner : Component
    {
    }

    [Fact]
    public void A_frame_that_completes_a_reply_never_waits_for_a_slow_reconnect_of_the_same_client()
    {
        var (adapter, harness, results) = Answering();
        _ = new World();
        // This second call has callback index 1026. The wait below also checks the server's call
        // count, since the table lacks 1026 before the call is made as well as after its reply.
        Call(harness, results, "owned", new Node("owner").AddComponent<Owner>());
        // The reply is taken off the callback table and its completion handed to the main thread.
        Eventually.True(() => server.Latest().Calls.Count == 2 && !adapter.ReceiveCallbacks.ContainsKey(1026), "the owned call was never answered");

        // The connection drops; the next calls reconnect through a connect handler that takes up to 3 s.
        using var connecting = new ManualResetEventSlim();
        using var slowDone = new ManualResetEventSlim();
        var fast = adapter.getCallbackConnect()!;
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            connecting.Set();
            // The wait is bounded so that a frame stuck behind the connect ends after 3 s and
            // fails the time check, rather than hanging the test.
            slowDone.Wait(TimeSpan.FromSeconds(3));
            fast.doWith(a, 0, null);
        }));
        adapter.close();
        Call(harness, results, "third");
        // The frame must run while the reconnect is under way, so the test goes on only when the
        // connect handler has been entered.
        Assert.True(connecting.Wait(TimeSpan.FromSeconds(10)), "the reconnect never began");
        Call(harness, results, "fourth");
        // Gives the fourth call time to reach the point where it waits for the connection.
        Thread.Sleep(100);

        var frame = System.Diagnostics.Stopwatch.StartNew();
        context.Frames(1);
        frame.Stop();
        slowDone.Set();
        Eventually.True(() => results.Count == 4, "the calls after the reconnect were never answered");

        // Far below the 3 s the handler can hold: a frame that waited for the reconnect would go
        // well past this.
        Assert.InRange(frame.ElapsedMilliseconds, 0, 500);
        // The owned reply completes in the frame, before slowDone lets the reconnect finish, so it
        // comes ahead of the third and fourth.
        Assert.Equal(["first True 5", "owned True 5", "third True 5", "fourth True 5"], results);
        adapter.disconnect(null);
    }

    [Fact]
    public void A_frame_that_completes_a_reply_never_waits_for_a_write_to_a_server_that_stopped_reading()
    {
        const int LargeCalls = 6;
        const int LargeBytes = 2000000;
        // Set before the client connects, because the server applies it as it accepts. With 64 KiB
        // on both sides, a call of 2000000 bytes cannot fit in the buffers, yet it stays under the
        // longest frame body, 2047999.
        server.ReceiveBufferBytes = 64 * 1024;
        var (adapter, harness, results) = Answering(sendBufferBytes: 64 * 1024);
        _ = new World();
        // The server keeps back its reply to the owned call, then stops reading.
        (LoopbackServer.Peer Peer, LoopbackServer.Call Call)? held = null;
        server.OnCall = (peer, call) =>
        {
            // Payload is hex text, two characters a byte, so a large call has about 4000000 of
            // them and the owned call a handful.
            if (call.Payload.Length > LargeBytes)
            {
                peer.Reply(call, "150A00");
                return;
            }
            held = (peer, call);
        };
        Call(harness, results, "owned", new Node("owner").AddComponent<Owner>());
        Eventually.True(() => held != null, "the owned call never arrived");
        // This must wait for the owned call, which would otherwise never be read. A server thread
        // already inside its receive still takes up to 4096 bytes before it stops.
        server.Reading.Reset();
        for (var i = 0; i < LargeCalls; i++)
        {
            Call(harness, results, "large", arguments: new byte[LargeBytes]);
        }
        // The send job of the first large call now waits inside its write.
        Thread.Sleep(300);
        // Only the server's reading has stopped. It can still write, so the reply reaches the
        // client while the client's own write is stuck.
        held!.Value.Peer.Reply(held.Value.Call, "150A00");
        Eventually.True(() => !adapter.ReceiveCallbacks.ContainsKey(held.Value.Call.CallbackIndex), "the owned reply never arrived");

        // Reading resumes after 2 s whatever happens, so a frame that does wait for the write
        // returns and fails the 500 ms check instead of blocking for good.
        var resume = new Thread(() =>
        {
            Thread.Sleep(2000);
            server.Reading.Set();
        });
        var frame = System.Diagnostics.Stopwatch.StartNew();
        resume.Start();
        context.Frames(1);
        frame.Stop();
        // Ends the pause early when the frame did not wait; the later Set from the thread changes
        // nothing.
        server.Reading.Set();
        Eventually.True(() => results.Count == 2 + LargeCalls, "the large calls were never answered", 30000);

        Assert.InRange(frame.ElapsedMilliseconds, 0, 500);
        Assert.Equal(["first True 5", "owned True 5", .. Enumerable.Repeat("large True 5", LargeCalls)], results);
        Assert.Equal(1, server.Connections);
        adapter.disconnect(null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_registration_on_the_main_thread_never_waits_for_its_queued_calls_to_reach_a_server_that_stopped_reading(bool leaving)
    {
        const int LargeCalls = 4;
        const int LargeBytes = 2000000;
        const long StepBoundMs = 100;
        server.ReceiveBufferBytes = 64 * 1024;
        var adapter = Connected(server.Port, sendBufferBytes: 64 * 1024);
        var harness = new CallHarness(adapterOverride: adapter);
        server.OnCall = (peer, call) => peer.Reply(call, "150A00");
        // As the session does: the login reply is read on the receive thread, and the connection registered on the main thread.
        var replied = new System.Runtime.CompilerServices.StrongBox<System.Net.Sockets.Socket?>();
        // The callback only notes the socket the login reply came on. Registration is left to the
        // test, which can then time it on the main thread.
        adapter.setRegisterCallback(new SocketAdapter.CallbackAdapterAction((a, _, _) => Volatile.Write(ref replied.Value, a.Socket)));
        List<string> results = [];
        for (var i = 0; i < LargeCalls; i++)
        {
            Call(harness, results, "large " + i, arguments: new byte[LargeBytes]);
        }
        Eventually.True(() => replied.Value != null && adapter.RegisteredRunnables.Count == LargeCalls, "the calls never waited for the login");
        var first = replied.Value!;
        // Reading has to stop before the registration, so that the flush it sets off meets a
        // server that takes nothing more than one last buffer.
        server.Reading.Reset();

        Assert.InRange(MainThreadStep(() => Assert.True(Register(harness, adapter, first))), 0, StepBoundMs);
        // The flush now waits inside its write.
        Thread.Sleep(300);
        if (leaving)
        {
            // Leaving in the middle of the stuck write must not wait for it either.
            Assert.InRange(MainThreadStep(() => adapter.disconnect(null)), 0, StepBoundMs);
        }
        server.Reading.Set();
        if (leaving)
        {
            adapter.connect();
            // A different socket shows that the login reply came on the new connection and not on
            // the one that was left.
            Eventually.True(() => replied.Value != first, "the connection never came back");
            Assert.True(Register(harness, adapter, replied.Value!));
        }
        Eventually.True(() => results.Count >= LargeCalls, "the queued calls were never answered", 30000);

        // Each queued call is answered once and in the order it was made, also when the first
        // flush was cut off.
        Assert.Equal(Enumerable.Range(0, LargeCalls).Select(i => "large " + i + " True 5"), results);
        // The latest connection carried all four, 1025 to 1028. After leaving, the whole queue
        // goes out again on the second connection, including the call whose write was cut off.
        Assert.Equal(Enumerable.Range(1025, LargeCalls), server.Latest().Calls.Select(call => call.CallbackIndex));
        Assert.Equal(leaving ? 2 : 1, server.Connections);
        Assert.Empty(adapter.RegisteredRunnables);
        adapter.disconnect(null);
    }

    // The session's step once the login reply is read: the connection's key, then its registration.
    static bool Register(CallHarness harness, SocketAdapter adapter, System.Net.Sockets.Socket on)
    {
        // The key must be in place before the registration, because registering lets the queued
        // calls go and the server deciphers with a key derived from this same text.
        harness.Companion.registerEncryptKey(LoopbackServer.KeyText);
        return adapter.setRegisteredOn(on, 1234);
    }

    // Runs a step on the main thread, as a frame would, and returns how long it took in milliseconds.
    static long MainThreadStep(System.Action step)
    {
        // Off the main thread the measured time would prove nothing about a frame.
        Assert.True(OV_Context.ME.IsMainThread(), "the test does not run on the main thread");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        step();
        return watch.ElapsedMilliseconds;
    }

    /// <summary>An adapter whose first receive loop is held inside its first read until the test lets it go.</summary>
    sealed class HeldFirstLoop : SocketAdapter
    {
        public readonly ManualResetEventSlim Held = new();
        public readonly ManualResetEventSlim Release = new();
        public readonly ManualResetEventSlim Left = new();
        System.Net.Sockets.Socket? first;

        public override bool receiveByteBuffer(System.Net.Sockets.Socket st, SocketFrameReader reader, byte[] buffer, int off, int len)
        {
            // The first caller finds null, stores its socket and is held. Later reads, on the same
            // or another socket, find it taken and pass straight through.
            if (Interlocked.CompareExchange(ref first, st, null) == null)
            {
                Held.Set();
                Release.Wait();
            }
            return base.receiveByteBuffer(st, reader, buffer, off, len);
        }

        protected override void receiveSocketChannel(System.Net.Sockets.Socket st)
        {
            base.receiveSocketChannel(st);
            // Reached when the base loop has returned. Comparing sockets keeps the loop of the
            // second connection from setting Left.
            if (st == first)
            {
                Left.Set();
            }
        }
    }

    [Fact]
    public void A_connection_closed_on_purpose_is_not_reported_as_lost_by_its_own_receive_loop()
    {
        // The loop's errors go to the standard output with their stack; other tests may write there meanwhile.
        var written = new StringWriter();
        var before = System.Console.Out;
        // Console output belongs to the whole process and may be written from several threads,
        // hence the synchronized writer and the restore in the finally block.
        System.Console.SetOut(TextWriter.Synchronized(written));
        try
        {
            // Whether the loop notices a close as a loss depends on timing, so the close is
            // repeated on forty fresh connections.
            for (var round = 0; round < 40; round++)
            {
                var adapter = Connected(server.Port);
                _ = new TSocketAdapter(adapter);
                adapter.connect();
                Eventually.True(() => adapter.Registered, "the connection never registered");
                // Gives the receive loop time to go back into its read, so that the close finds it
                // waiting there.
                Thread.Sleep(10);
                adapter.close();
            }
        }
        finally
        {
            System.Console.SetOut(before);
        }
        // Output of other tests may be mixed in, so the check looks for the loop's method name,
        // which a printed stack would contain.
        Assert.DoesNotContain("receiveSocketChannel", written.ToString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_receive_loop_that_leaves_after_a_reconnect_leaves_the_new_connection_open()
    {
        var adapter = (HeldFirstLoop)Connected(server.Port, new HeldFirstLoop());
        _ = new TSocketAdapter(adapter);
        adapter.connect();
        Assert.True(adapter.Held.Wait(TimeSpan.FromSeconds(10)), "the first connection never answered");
        // The first loop is still held inside its read, so it cannot notice this close before the
        // second connection is up.
        adapter.close();

        adapter.connect();
        Eventually.True(() => adapter.Registered, "the second connection never registered");
        var second = adapter.Socket;
        // The first loop now goes on with bytes of a closed connection and leaves, while another
        // socket is current.
        adapter.Release.Set();
        Assert.True(adapter.Left.Wait(TimeSpan.FromSeconds(10)), "the first receive loop never left");

        Assert.Same(second, adapter.Socket);
        Assert.True(adapter.Registered);
        // Only the close above was counted: the late exit of the first loop adds nothing.
        Assert.Equal(1, adapter.DisconnectNumber);
        Assert.Equal(2, server.Connections);
        adapter.disconnect(null);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_connect_replaces_a_connection_only_once_its_heartbeat_deadline_has_passed(bool expired, int connections)
    {
        var adapter = Connected(server.Port);
        _ = new TSocketAdapter(adapter);
        adapter.connect();
        Eventually.True(() => adapter.Registered, "the connection never registered");
        var first = adapter.Socket;
        if (expired)
        {
            Expire(adapter);
        }

        adapter.connect();
        Eventually.True(() => server.Connections == connections && adapter.Registered, "the connection was never replaced");

        Assert.Equal(expired, first != adapter.Socket);
        // Replacing the expired connection counts as one disconnect; a connect on a live one
        // changes neither the socket nor the count.
        Assert.Equal(connections - 1, adapter.DisconnectNumber);
        adapter.disconnect(null);
    }

    [Fact]
    public void A_connect_asked_for_while_a_new_connection_is_being_set_up_joins_it_and_leaves_it_open()
    {
        SocketClock.UseIdle();
        var adapter = new SocketAdapter();
        _ = new TSocketAdapter(adapter);
        // The deadline of a connection before, long gone.
        adapter.BeatLifeTime = 0;
        using var joined = new ManualResetEventSlim();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            // From here the adapter has a socket but still the old deadline, which taken alone
            // would make the new connection look expired to the second connect.
            a.Socket = a.OpenTcp("127.0.0.1", server.Port, false);
            // Another sender asks for the connection before this one has said hello.
            new Thread(() =>
            {
                a.connect();
                joined.Set();
            }).Start();
            // Setup stands still until the second connect has returned, for at most a second, so
            // the two are sure to overlap.
            joined.Wait(1000);
            a.receiveSocketChannelStart();
            a.sendData(a.sendDataBytes([], false, false, 0, null));
        }));

        adapter.connect();
        Eventually.True(() => adapter.Registered, "the connection never registered");

        Assert.True(joined.IsSet, "the second connect waited for the first");
        // One connection and no disconnect: the second request neither opened a socket of its own
        // nor replaced the one being set up.
        Assert.Equal(1, server.Connections);
        Assert.Equal(0, adapter.DisconnectNumber);
        adapter.disconnect(null);
    }

    [Fact]
    public void A_call_on_a_connection_past_its_heartbeat_deadline_waits_for_the_next_connection_and_goes_out_on_it()
    {
        var (adapter, harness, results) = Answering();
        Expire(adapter);

        Call(harness, results, "late");
        Eventually.True(() => results.Count == 2, "the late call was never answered");

        Assert.Equal(["first True 5", "late True 5"], results);
        Assert.Equal(2, server.Connections);
        // The late call is the only one on the new connection, so it was sent once and not tried
        // on the expired one first.
        Assert.Equal("RPlayerGame:npcStrg", Assert.Single(server.Latest().Calls).Uri);
        adapter.disconnect(null);
    }

    // A client connection whose server answers every call with level 5, up once its first call is answered.
    (SocketAdapter Adapter, CallHarness Harness, List<string> Results) Answering(int? sendBufferBytes = null)
    {
        var adapter = Connected(server.Port, sendBufferBytes: sendBufferBytes);
        var harness = new CallHarness(adapterOverride: adapter);
        // The value is 5, zigzag 0A. No dictionary id comes with the reply, so later calls go on
        // naming the uri by text.
        server.OnCall = (peer, call) => peer.Reply(call, "150A00");
        List<string> results = [];
        Call(harness, results, "first");
        Eventually.True(() => results.Count == 1, "the connection never came up");
        return (adapter, harness, results);
    }

    // Puts the connection past its heartbeat deadline. A write renews it as the write returns, and that can come after
    // the answer it brought has been read, so the deadline is put back until no late renewal has come for a while.
    static void Expire(SocketAdapter adapter)
    {
        adapter.BeatLifeTime = 0;
        for (var quiet = 0; quiet < 5; quiet++)
        {
            Thread.Sleep(10);
            if (adapter.BeatLifeTime != 0)
            {
                adapter.BeatLifeTime = 0;
                // The loop's increment turns this into 0, so a late renewal starts the count
                // again. Five checks in a row, about 50 ms, must find the deadline untouched.
                quiet = -1;
            }
        }
    }

    /// <summary>
    /// Completions become lines such as "first True 5": name, success, value. With an owner, the
    /// line appears when the main thread runs the completion.
    /// </summary>
    static void Call(CallHarness harness, List<string> results, string name, Component? owner = null, byte[]? arguments = null) =>
        harness.Call<int>("npcStrg", owner, 0, harness.RecvLevel, (ok, value) => Add(results, name + " " + ok + " " + value),
            arguments: arguments);

    static void Add(List<string> list, string line)
    {
        // Completions can arrive on different threads, and List does not support concurrent adds.
        lock (list)
        {
            list.Add(line);
        }
    }
}
