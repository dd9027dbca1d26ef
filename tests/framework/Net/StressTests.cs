/*
 * Drives 400 calls through a real adapter and a loopback server while seeded random choices
 * answer, delay, ignore or cut them off, then checks the books. The three static protocol hooks
 * are the measuring points: one numbers each call, one counts the overlay up, and one counts it
 * down and records the receipt. Replies settle calls from other threads while the test thread
 * ticks the clock, clears callbacks, destroys owners and steps frames. At the end each call must
 * have been received exactly once, and an answer may be missing only where the test itself could
 * have dropped it.
 */
using Orvik.Engine.Scene;
using Orvik.Framework.Tests.Core;
using Orvik.Thrift;

namespace Orvik.Framework.Tests.Net;

[Collection(ContextCollection.Name)]
public sealed class StressTests : System.IDisposable
{
    const int Calls = 400;

    readonly SteppedContext context = SteppedContext.Instance;
    readonly SocketClock clock = new();
    readonly LoopbackServer server = new();
    /// <summary>
    /// Both arrays are indexed by call id: received counts runs of the receive hook, answered
    /// counts runs of the caller's own callback.
    /// </summary>
    readonly int[] received = new int[Calls];
    readonly int[] answered = new int[Calls];
    int overlay;
    int issuing;

    sealed class Owner : Component
    {
    }

    public StressTests()
    {
        _ = new World();
        // The send number carries the call id, offset by 2: call 0 sends 2 and call 399 sends 401,
        // so the receive hook finds its slot with send - 2. The loop must therefore set issuing
        // before it makes the call.
        TSocketCallbackProtocol._sendThreadFunc = (_, _, _, _, _) => 2 + issuing;
        TSocketCallbackProtocol._callbackSend = (_, _, recvCallback) =>
        {
            if (recvCallback != null)
            {
                Interlocked.Increment(ref overlay);
            }
        };
        TSocketCallbackProtocol._callbackRecv = (send, _, _, _) =>
        {
            Interlocked.Decrement(ref overlay);
            Interlocked.Increment(ref received[send - 2]);
        };
    }

    public void Dispose()
    {
        // The hooks are static, so they would otherwise outlive this test and write into its
        // arrays from later ones.
        TSocketCallbackProtocol._sendThreadFunc = null;
        TSocketCallbackProtocol._callbackSend = null;
        TSocketCallbackProtocol._callbackRecv = null;
        server.Dispose();
        clock.Dispose();
    }

    [Fact]
    public void Racing_replies_time_outs_drops_and_cleared_sessions_settle_every_call_once_and_give_the_overlay_back()
    {
        var decisions = new System.Random(7);
        server.OnCall = (peer, call) =>
        {
            int pick;
            // System.Random is not thread-safe, and this handler may run for several connections
            // at once.
            lock (decisions)
            {
                pick = decisions.Next(100);
            }
            switch (pick)
            {
                case < 45:
                    peer.Reply(call, "150200");
                    break;
                case < 55:
                    peer.ReplyEmpty(call);
                    break;
                case < 70:
                    ThreadPool.QueueUserWorkItem(_ =>
                    {
                        Thread.Sleep(pick % 7);
                        peer.Reply(call, "150200");
                    });
                    break;
                case < 95:
                    break;
                default:
                    peer.Close();
                    break;
            }
        };
        var adapter = LoopbackTests.Connected(server.Port);
        var harness = new CallHarness(adapterOverride: adapter);
        var random = new System.Random(20240501);
        var mayBeDropped = new HashSet<int>();
        var owners = new Dictionary<int, Owner>();

        for (var i = 0; i < Calls; i++)
        {
            var id = i;
            Owner? owner = null;
            if (random.Next(3) == 0)
            {
                owner = new Node("owner " + id).AddComponent<Owner>();
                owners[id] = owner;
            }
            issuing = id;
            harness.Call<int>("npcStrg", owner, 0, harness.RecvLevel, (_, _) => Interlocked.Increment(ref answered[id]));
            var act = random.Next(100);
            if (act < 8)
            {
                clock.Tick();
            }
            else if (act < 11)
            {
                // Taken before the clear, so it covers each call whose callback the clear can
                // remove. A call that settles in between is listed too, which does no harm: the
                // set permits a missing answer but does not demand one.
                mayBeDropped.UnionWith(Enumerable.Range(0, id + 1).Where(call => Volatile.Read(ref received[call]) == 0));
                adapter.clearReceiveCallbacks();
            }
            else if (act < 14 && owners.Count > 0)
            {
                var (gone, component) = owners.ElementAt(random.Next(owners.Count));
                component.DestroyImmediate();
                owners.Remove(gone);
                mayBeDropped.Add(gone);
            }
            context.Frames(2);
            // Waiting only at ids 0, 4, 8 and so on lets the sends of a few calls overlap before
            // the queue must empty.
            if (id % 4 == 0)
            {
                Eventually.True(() => QueueEmpty(harness.Transport), "the sends never drained");
            }
        }
        Eventually.True(() => QueueEmpty(harness.Transport), "the sends never drained", 30000);
        // Calls the server ignored get no reply, so the clock has to run past their deadlines
        // before the frames below can deliver the failures.
        clock.Ticks(17);
        for (var frame = 0; frame < 5000 && received.Any(count => count == 0); frame++)
        {
            context.Frames(1);
        }

        Assert.All(received, count => Assert.Equal(1, count));
        Assert.Equal(0, overlay);
        Assert.All(answered, count => Assert.InRange(count, 0, 1));
        Assert.All(Enumerable.Range(0, Calls).Where(call => answered[call] == 0), call => Assert.Contains(call, mayBeDropped));
        // Without this the test could pass with nearly all answers dropped; more than 200 must
        // arrive.
        Assert.True(answered.Count(count => count == 1) > Calls / 2);
        Assert.True(server.Connections > 1);
        adapter.disconnect(null);
    }

    static bool QueueEmpty(TCallbackTransport transport)
    {
        lock (transport.threadQueue)
        {
            return transport.threadQueue.Count == 0;
        }
    }
}
