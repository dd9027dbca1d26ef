using System.Net;
using System.Net.Sockets;

namespace Orvik.Framework.Tests.Net;

[Collection(SocketClockCollection.Name)]
public sealed class ConnectFailureTests
{
    [Fact]
    public void A_refused_connect_counts_as_a_failed_attempt_and_the_next_attempt_may_succeed()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var refusedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = refusedPort;
        var adapter = new SocketAdapter();
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            a.receiveSocketChannelStart();
        }));

        adapter.connect();

        Assert.Null(adapter.Socket);
        Assert.True(adapter.DisconnectNumber >= 1);
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        adapter.connect();
        using var peer = listener.AcceptSocket();
        Assert.NotNull(adapter.Socket);
        adapter.disconnect(null);
    }
}
