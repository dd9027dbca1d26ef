/*
 * Carries the generated platform client over a real local TCP connection, which the adapter's
 * connect callback opens; disposing disconnects the adapter.
 */
using Orvik.Thrift;
using tplatform;

namespace Orvik.Server.Tests;

/// <summary>The generated platform client over the socket layer's connection, as a player's client talks to the platform.</summary>
sealed class PlatformClient : System.IDisposable
{
    readonly SocketAdapter adapter = new();

    public PlatformClient(int port)
    {
        // The callback opens the socket, starts receiving and only then sends an empty body, the
        // same hello that RawPeer sends to obtain its register reply.
        adapter.setCallbackConnect(new SocketAdapter.CallbackAdapterAction((a, _, _) =>
        {
            a.Socket = a.OpenTcp("127.0.0.1", port, false);
            a.receiveSocketChannelStart();
            a.sendData(a.sendDataBytes([], false, false, 0, null));
        }));
        var companion = new TSocketAdapter(adapter);
        var protocol = new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(companion), nameof(PlatformFromService));
        Calls = new PlatformFromService.Client(protocol, protocol);
    }

    public PlatformFromService.Client Calls { get; }

    public SocketAdapter Adapter => adapter;

    public void Dispose() => adapter.disconnect(null);
}
