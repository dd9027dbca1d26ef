/*
 * Follows calls made through CallHarness from the send hook to the receive hook and the callback,
 * and checks the order as lines in one event list. The static hooks of TSocketCallbackProtocol
 * write "send" and "recv" lines, and each test's callback adds its own. Without an owner the
 * outcome is handled on the thread that delivers the reply, so it can be asserted at once; with an
 * owner it waits for the main thread, and the test has to run frames through Pump. Replies are
 * matched by index, from 1025 (81 08) upwards in call order.
 */
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;
using Orvik.Thrift;

namespace Orvik.Framework.Tests.Net;

[Collection(ContextCollection.Name)]
public sealed class CallbackProtocolTests : System.IDisposable
{
    // A compact application exception { 1: "x", 2: type 1 }.
    const string ServerException = "180178150200";

    readonly SteppedContext context = SteppedContext.Instance;
    /// <summary>
    /// Lines are added from sending threads as well as the test's own, so every access locks this
    /// list.
    /// </summary>
    readonly List<string> events = [];

    sealed class Owner : Component
    {
    }

    public CallbackProtocolTests()
    {
        _ = new World();
        // A call without a callback has no receiver, which shows as " none" in the line.
        TSocketCallbackProtocol._callbackSend = (_, type, recv) => Add("send " + type + (recv == null ? " none" : ""));
        TSocketCallbackProtocol._callbackRecv = (send, _, componented, type) => Add("recv " + send + " " + componented + " " + type);
    }

    public void Dispose()
    {
        // The hooks are static and would otherwise stay in force for the next test.
        TSocketCallbackProtocol._sendMockFunc = null;
        TSocketCallbackProtocol._sendThreadFunc = null;
        TSocketCallbackProtocol._callbackSend = null;
        TSocketCallbackProtocol._callbackRecv = null;
    }

    void Add(string line)
    {
        lock (events)
        {
            events.Add(line);
        }
    }

    List<string> Events
    {
        get
        {
            lock (events)
            {
                // A copy, so that an assertion can walk the list while another thread adds to it.
                return [.. events];
            }
        }
    }

    void Pump(System.Func<bool> until)
    {
        // Stops quietly after 200 frames; the assertion that follows then shows which events did
        // arrive.
        for (var frame = 0; frame < 200 && !until(); frame++)
        {
            context.Frames(1);
        }
    }

    /// <summary>
    /// 15 0A is field 1 with zigzag value 5. An empty reply and an empty result struct both succeed
    /// with the default 0. An exception, a bare 03 and the cut-off list header 19 FF fail and log
    /// one line each, while an ending without a reply fails without logging.
    /// </summary>
    [Theory]
    [InlineData("208108" + "02" + "150A00", "callback True 5", 0)]
    [InlineData("208108", "callback True 0", 0)]
    [InlineData("208108" + "02" + "00", "callback True 0", 0)]
    [InlineData("208108" + "03" + ServerException, "callback False 0", 1)]
    [InlineData("20810803", "callback False 0", 1)]
    [InlineData("208108" + "02" + "19FF", "callback False 0", 1)]
    [InlineData(null, "callback False 0", 0)]
    public void Each_outcome_reaches_the_callback_once_after_the_receive_hook(string? reply, string outcome, int errors)
    {
        var harness = new CallHarness();
        using var log = new LogLines("Thrift.");
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add("callback " + ok + " " + value));
        harness.WaitWritten(1);

        if (reply == null)
        {
            harness.Adapter.receiveCallback(0, null, 0, 1025);
        }
        else
        {
            harness.Adapter.receiveBuffDone(Bytes.Hex(reply));
        }
        // A second reply under the same index finds no waiting call and must leave no further
        // event.
        harness.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "150A00"));

        Assert.Equal(["send 0", "recv 0 False 0", outcome], Events);
        Assert.Equal(errors, log.Lines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_call_too_long_for_a_frame_fails_at_once_and_the_next_call_goes_out_whole(bool registered)
    {
        var harness = new CallHarness(new MemoryAdapter(registered));
        using var log = new LogLines("socket frame refused");
        // The arguments alone fill the longest body, so the bytes in front of them push the frame
        // over the limit.
        var tooLong = new byte[SocketAdapter.LongestFrameBody];
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add("long " + ok + " " + value), arguments: tooLong);
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add("short " + ok + " " + value));
        if (!registered)
        {
            // Both calls must be in the queue before registration flushes it, or the expected
            // order below would not hold.
            Eventually.True(() => harness.Adapter.RegisteredRunnables.Count == 2, "the calls never waited for the connection");
            harness.Adapter.setRegistered(true, 1);
        }
        harness.WaitWritten(1);
        // 82 08 is index 1026: the refused call had already taken 1025, although it was never
        // written.
        harness.Adapter.receiveBuffDone(Bytes.Hex("208208" + "02" + "150A00"));

        // Queued, both are written by the flush, one after the other.
        Assert.Equal(registered
            ? ["send 0", "recv 0 False 0", "long False 0", "send 0", "recv 0 False 0", "short True 5"]
            : ["send 0", "send 0", "recv 0 False 0", "long False 0", "recv 0 False 0", "short True 5"], Events);
        // The refused frame leaves nothing behind, neither a partial write nor an entry in the
        // queue.
        Assert.Single(harness.Adapter.Written);
        Assert.Single(log.Lines);
        Assert.Empty(harness.Adapter.RegisteredRunnables);
    }

    [Fact]
    public void An_owned_call_too_long_for_a_frame_fails_on_the_main_thread_after_the_receive_hook()
    {
        var harness = new CallHarness();
        using var log = new LogLines("socket frame refused");
        var owner = new Node("owner").AddComponent<Owner>();
        harness.Call<int>("npcStrg", owner, 1, harness.RecvLevel,
            (ok, value) => Add("long " + ok + " " + value + (OV_Context.ME.IsMainThread() ? " on the main thread" : " elsewhere")),
            arguments: new byte[SocketAdapter.LongestFrameBody]);
        Eventually.True(() => log.Lines.Count == 1, "the long call was never refused");
        // The refusal is already logged, but with an owner its outcome waits until a frame runs on
        // the main thread.
        Assert.Equal(["send 1"], Events);

        Pump(() => Events.Count == 3);

        Assert.Equal(["send 1", "recv 0 True 1", "long False 0 on the main thread"], Events);
        Assert.Empty(harness.Adapter.Written);
    }

    [Fact]
    public void With_an_owner_the_outcome_is_handled_on_the_main_thread_and_dropped_once_the_owner_is_gone()
    {
        var harness = new CallHarness();
        var live = new Node("live").AddComponent<Owner>();
        var leaving = new Node("leaving").AddComponent<Owner>();
        var gone = new Node("gone").AddComponent<Owner>();
        // This owner is destroyed before its call is made, whereas "leaving" is destroyed after
        // its reply has arrived but before any frame handles it.
        gone.DestroyImmediate();
        foreach (var (owner, name) in new[] { (live, "live"), (leaving, "leaving"), (gone, "gone") })
        {
            harness.Call<int>("npcStrg", owner, 1, harness.RecvLevel, (ok, value) => Add(name + " " + ok + " " + value));
        }
        harness.WaitWritten(3);

        harness.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "150A00"));
        harness.Adapter.receiveBuffDone(Bytes.Hex("208208" + "02" + "150C00"));
        // The third reply carries no type byte, so its value is the default 0.
        harness.Adapter.receiveBuffDone(Bytes.Hex("208308"));
        leaving.DestroyImmediate();
        Assert.Equal(["send 1", "send 1", "send 1"], Events);
        // Only eight events are expected, so this runs all 200 frames and gives a stray callback
        // time to show up. The receive hook runs for all three calls; "leaving" gets no callback,
        // while "gone" still gets the one for its empty reply.
        Pump(() => Events.Count == 9);

        Assert.Equal(
            ["send 1", "send 1", "send 1", "recv 0 True 1", "live True 5", "recv 0 True 1", "recv 0 True 1", "gone True 0"],
            Events);
    }

    [Theory]
    [InlineData(false, "Error")]
    [InlineData(true, "Info")]
    public void An_unreadable_reply_is_a_fault_unless_its_connection_dropped_before_it_was_read(bool dropped, string level)
    {
        var harness = new CallHarness();
        var owner = new Node("owner").AddComponent<Owner>();
        var levels = new List<string>();
        void Written(LogLevel written, string message)
        {
            lock (levels)
            {
                levels.Add(written.ToString());
            }
        }
        harness.Call<int>("npcStrg", owner, 1, harness.RecvLevel, (ok, value) => Add("callback " + ok + " " + value));
        harness.WaitWritten(1);
        // Read on the main thread only, so the connection can drop between the reply's arrival and its reading.
        harness.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "19FF"));
        if (dropped)
        {
            // The reply is already in hand, so it is still read and the callback still gets false;
            // the raised disconnect number only lowers the log level from Error to Info.
            harness.Adapter.addDisconnectNumber();
        }
        // Subscribed just around the frames that read the reply, so that lines logged by the send
        // do not count. The event is static, hence the removal in the finally block.
        EngineLog.Written += Written;
        try
        {
            Pump(() => Events.Contains("callback False 0"));
        }
        finally
        {
            EngineLog.Written -= Written;
        }

        Assert.Equal(["send 1", "recv 0 True 1", "callback False 0"], Events);
        Assert.Equal([level], levels);
    }

    [Fact]
    public void Calls_dropped_unanswered_run_the_receive_hook_once_and_never_the_callback()
    {
        var harness = new CallHarness();
        var owner = new Node("owner").AddComponent<Owner>();
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (_, _) => Add("callback"));
        harness.Call<int>("npcStrg", owner, 0, harness.RecvLevel, (_, _) => Add("owner callback"));
        // Throws before the message is begun, so this call is never written and only two writes
        // are awaited.
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (_, _) => Add("callback"), () => throw new IOException("write failed"));
        harness.WaitWritten(2);
        // Three send lines and the receive line of the failed write make four.
        Eventually.True(() => Events.Count == 4, "the failed write was never handled");

        harness.Adapter.clearReceiveCallbacks();
        // The call without an owner is finished inside clearReceiveCallbacks; the owned one needs
        // a frame. The reply sent afterwards comes too late and must change nothing.
        Pump(() => Events.Count == 6);
        harness.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "150A00"));

        Assert.Equal(["send 0", "send 0", "send 0", "recv 0 False 0", "recv 0 False 0", "recv 0 True 0"], Events);
    }

    [Fact]
    public void A_call_without_a_callback_carries_no_index_and_never_reaches_the_receive_hook()
    {
        var harness = new CallHarness();

        harness.Call<int>("enter", null, 0, harness.RecvLevel, null);
        harness.WaitWritten(1);

        // Characters 2 and 3 are the byte after the length, which is A0 in a frame that carries a
        // callback index.
        Assert.DoesNotContain("A0", harness.Adapter.Written[0][2..4]);
        Assert.Equal(["send 0 none"], Events);
    }

    [Fact]
    public void The_mock_hook_answers_alone_even_for_a_gone_owner()
    {
        var harness = new CallHarness();
        var gone = new Node("gone").AddComponent<Owner>();
        gone.DestroyImmediate();
        // Returning true marks the call as answered: the send, receive and thread hooks are all
        // skipped and nothing is written.
        TSocketCallbackProtocol._sendMockFunc = (client, method, owner, type, answer) =>
        {
            answer(true, 42);
            return true;
        };
        TSocketCallbackProtocol._sendThreadFunc = (_, _, _, _, _) =>
        {
            Add("thread");
            return 0;
        };

        harness.Call<int>("npcStrg", gone, 0, harness.RecvLevel, (ok, value) => Add("callback " + ok + " " + value));

        Assert.Equal(["callback True 42"], Events);
        Assert.Empty(harness.Adapter.Written);
    }

    [Fact]
    public void The_thread_hook_drops_calls_below_0_and_lets_a_later_call_of_the_same_job_replace_a_waiting_one()
    {
        var harness = new CallHarness();
        using var gate = new ManualResetEventSlim();
        // The hook's result is the call's type here, so -1 drops a call and 0 or 1 lets it
        // through.
        TSocketCallbackProtocol._sendThreadFunc = (_, method, type, _, _) => type;

        harness.Call<int>("dropped", null, -1, harness.RecvLevel, (_, _) => Add("dropped callback"));
        // Holds the sender inside its first job, so the next three calls are still waiting when
        // they are compared with one another.
        harness.Call<int>("blocker", null, 0, harness.RecvLevel, null, () => gate.Wait());
        Eventually.True(() => Events.Count == 1, "the blocking call never started");
        harness.Call<int>("npcStrg", null, 1, harness.RecvLevel, (_, _) => { }, () => Add("earlier"));
        harness.Call<int>("npcStrg", null, 1, harness.RecvLevel, null, () => Add("without callback"));
        harness.Call<int>("npcStrg", null, 1, harness.RecvLevel, (_, _) => { }, () => Add("later"));
        gate.Set();
        harness.WaitWritten(3);

        // "later" replaced "earlier" and runs ahead of the call without a callback, although it
        // was made after it. That call counts as a different job and survives. With the blocker
        // this makes three writes.
        Assert.Equal(["send 0 none", "send 1", "later", "send 1 none", "without callback"], Events);
        Assert.Equal(3, harness.Adapter.Written.Count);
    }

    [Fact]
    public void Replies_in_either_order_reach_their_own_calls()
    {
        var harness = new CallHarness();
        // A type of -1 is sent normally here because no thread hook is set to turn it into a drop.
        harness.Call<int>("npcStrg", null, -1, harness.RecvLevel, (ok, value) => Add("first " + value));
        harness.Call<int>("npcStrg", null, -1, harness.RecvLevel, (ok, value) => Add("second " + value));
        harness.WaitWritten(2);

        // Index 1026 belongs to the second call and is answered first, with 04 for 2; 1025 follows
        // with 02 for 1.
        harness.Adapter.receiveBuffDone(Bytes.Hex("208208" + "02" + "150400"));
        harness.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "150200"));

        Assert.Equal(["send -1", "send -1", "recv 0 False -1", "second 2", "recv 0 False -1", "first 1"], Events);
    }

    /// <summary>
    /// The last column tells whether the callback got the _onewaySuccess object itself. An empty
    /// reply succeeds without it, as the reader's value is not what is passed on; a missing reply
    /// and an exception both fail.
    /// </summary>
    [Theory]
    [InlineData("20810802150200", true, true)]
    [InlineData("208108", true, false)]
    [InlineData(null, false, false)]
    [InlineData("208108" + "03" + ServerException, false, false)]
    public void A_call_without_a_result_succeeds_on_any_reply_with_data_but_an_exception(string? reply, bool success, bool value)
    {
        var harness = new CallHarness();
        harness.Call<object>("pull", null, 0, TSocketCallbackProtocol._OnewaySuccess, (ok, result) =>
            Add(ok + " " + (result == TSocketCallbackProtocol._onewaySuccess)));
        harness.WaitWritten(1);

        if (reply == null)
        {
            harness.Adapter.receiveCallback(0, null, 0, 1025);
        }
        else
        {
            harness.Adapter.receiveBuffDone(Bytes.Hex(reply));
        }

        Assert.Equal(success + " " + value, Events[^1]);
    }
}
