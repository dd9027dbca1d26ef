using System.Net;
using System.Net.Sockets;

namespace Orvik.Server.Net;

/// <summary>
/// Accepts connections on the loopback interface and gives each a peer with a read thread of its own, up to the
/// limit of open connections; one over it is closed at once. A failed accept is waited out, never the end of accepting.
/// </summary>
public sealed class PeerListener : System.IDisposable
{
    readonly TcpListener listener;
    readonly IPeerHandler handler;
    readonly System.TimeProvider time;
    readonly PeerLimits limits;
    readonly List<Peer> peers = [];
    readonly Timer heartbeat;
    readonly string name;
    readonly System.Action<string> report;
    long nextStamp;
    volatile bool disposed;
    bool refusing;

    public PeerListener(string name, int port, IPeerHandler handler, System.TimeProvider time, System.Action<string> report, PeerLimits limits)
    {
        this.report = report;
        this.name = name;
        this.handler = handler;
        this.time = time;
        this.limits = limits;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // Stamps differ between runs and between connections, so a client never keeps method or push ids it did not learn here.
        nextStamp = time.GetUtcNow().ToUnixTimeMilliseconds();
        heartbeat = new Timer(_ => Tick(), null, Peer.HeartbeatIntervalMs, Peer.HeartbeatIntervalMs);
        new Thread(() => Accepting.Loop(listener, name, () => disposed, report, Accept)) { IsBackground = true, Name = name + " accept" }.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public IReadOnlyList<Peer> Peers
    {
        get
        {
            lock (peers)
            {
                return [.. peers];
            }
        }
    }

    public void Dispose()
    {
        disposed = true;
        heartbeat.Dispose();
        listener.Stop();
        foreach (var peer in Peers)
        {
            peer.Close();
        }
    }

    void Accept(Socket socket)
    {
        if (Admitted(socket) is { } peer)
        {
            Start(peer);
        }
    }

    // A peer for the socket, or none when the connections are at their limit: that one is closed at once.
    Peer? Admitted(Socket socket)
    {
        lock (peers)
        {
            if (peers.Count >= limits.MaxPeers)
            {
                if (!refusing)
                {
                    refusing = true;
                    report(Accepting.Refusing(name, peers.Count));
                }
                socket.Close();
                return null;
            }
            refusing = false;
            try
            {
                socket.NoDelay = true;
            }
            catch (SocketException)
            {
                // The connection was reset before it could be set up: there is nobody to serve.
                socket.Close();
                return null;
            }
            var peer = new Peer(socket, handler, Interlocked.Increment(ref nextStamp), time, report, limits);
            peers.Add(peer);
            return peer;
        }
    }

    void Start(Peer peer)
    {
        try
        {
            new Thread(() => Serve(peer)) { IsBackground = true, Name = name + " peer" }.Start();
        }
        catch (System.Exception e) when (e is System.OutOfMemoryException or ThreadStartException)
        {
            // The system has no thread to spare: this connection goes, the others are served on.
            peer.Abandon("no thread could read it: " + e.Message);
            lock (peers)
            {
                peers.Remove(peer);
            }
        }
    }

    void Serve(Peer peer)
    {
        peer.Run();
        lock (peers)
        {
            peers.Remove(peer);
        }
    }

    void Tick()
    {
        foreach (var peer in Peers)
        {
            peer.Tick();
        }
    }
}
