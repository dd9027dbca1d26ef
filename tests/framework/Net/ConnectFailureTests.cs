using System.Net;
using System.Net.Sockets;

namespace Orvik.Framework.Tests.Net;

[Collection(SocketClockCollection.Name)]
public sealed class ConnectFailureTests
{
    static int RefusedPort()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return port;
    }

    [Fact]
    public void A_call_waiting_for_a_server_that_refuses_fails_at_the_tick_after_it_was_first_seen()
    {
        using var clock = new SocketClock();
        var port = RefusedPort();
        var adapter = new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) => a.Socket = a.OpenTcp("127.0.0.1", port, false)));
        var callback = new Recorder();

        adapter.sendDataCallback(1025, Bytes.Hex("03208108"), 30000, callback);
        Eventually.True(() => !adapter.Connecting, "the first attempt never ended");
        // The first tick sees the call and asks for another attempt, on the connect thread; it ends refused before the
        // next tick judges the call by it.
        clock.Tick();
        Eventually.True(() => !adapter.Connecting, "the second attempt never ended");
        Assert.Empty(callback.Seen);
        clock.Tick();

        Assert.Equal(["failed"], callback.Seen);
    }

    [Fact]
    public void A_refused_connect_counts_as_a_failed_attempt_and_the_next_attempt_may_succeed()
    {
        var refusedPort = RefusedPort();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = refusedPort;
        var adapter = new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            a.receiveSocketChannelStart();
        }));

        // Called on the context's main thread, an attempt runs on a thread of its own: wait for its outcome.
        adapter.connect();
        Eventually.True(() => adapter.DisconnectNumber >= 1, "the refused attempt was never counted");

        Assert.Null(adapter.Socket);
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        adapter.connect();
        using var peer = listener.AcceptSocket();
        Eventually.True(() => adapter.Socket != null, "the second attempt never connected");
        adapter.disconnect(null);
    }
}
