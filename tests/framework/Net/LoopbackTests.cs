using Orvik.Framework.Tests.Core;
using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik.Framework.Tests.Net;

[Collection(ContextCollection.Name)]
public sealed class LoopbackTests : System.IDisposable
{
    readonly SteppedContext context = SteppedContext.Instance;
    readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>A client connection as a session makes one: a connect handler that opens the socket and sends the hello.</summary>
    public static SocketAdapter Connected(int port)
    {
        SocketClock.UseIdle();
        var adapter = new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            a.receiveSocketChannelStart();
            a.sendData(a.sendDataBytes([], false, false, 0, null));
        }));
        return adapter;
    }

    sealed class TimeHandler : TSocketAdapterReceiver.IFace
    {
        public readonly List<string> Handled = [];

        public string getServiceName() => "RPlayerReceiver";

        public object getBaseProcessor() => this;

        public IReadOnlyDictionary<string, TSocketAdapterReceiver.ProcessFunction> getProcessMapView(object baseProcessor) =>
            new Dictionary<string, TSocketAdapterReceiver.ProcessFunction>
            {
                ["time"] = (_, iprot, _) =>
                {
                    var record = new TestRecord();
                    record.ReadAsync(iprot, default).GetAwaiter().GetResult();
                    lock (Handled)
                    {
                        Handled.Add(record.ToString());
                    }
                },
            };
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

        server.Admission.Reset();
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add(results, "first " + ok + " " + value));
        Eventually.True(() => adapter.HasRegisteredRunnables, "the first call never waited for the connection");
        server.Admission.Set();
        Eventually.True(() => results.Count == 1, "the first call was never answered");
        harness.Call<int>("npcStrg", null, 0, harness.RecvLevel, (ok, value) => Add(results, "second " + ok + " " + value));
        Eventually.True(() => results.Count == 2, "the second call was never answered");
        server.Latest().Push(5, "150E00");
        Eventually.True(() => handler.Handled.Count == 1, "the push was never delivered");

        var calls = server.Latest().Calls;
        Assert.Equal(["first True 5", "second True 6"], results);
        // 15 02 00 enciphered under the stored text followed by the server's "k1".
        Assert.Equal(("RPlayerGame:npcStrg", 1025, "16710A"), (calls[0].Uri, calls[0].CallbackIndex, calls[0].Payload));
        Assert.Equal((null, 7, 1026, "16710A"), (calls[1].Uri, calls[1].Id, calls[1].CallbackIndex, calls[1].Payload));
        Assert.Equal(2, calls.Count);
        Assert.Equal(["5"], server.Latest().Queries);
        Assert.Equal(["7||"], handler.Handled);
        Assert.Equal(1, server.Connections);
        adapter.disconnect(null);
    }

    static void Add(List<string> list, string line)
    {
        lock (list)
        {
            list.Add(line);
        }
    }
}
