using System.Net;
using System.Net.Sockets;

namespace Orvik.Server.Net;

/// <summary>Accepts connections on the loopback interface and gives each a peer with a read thread of its own.</summary>
public sealed class PeerListener : System.IDisposable
{
    readonly TcpListener listener;
    readonly IPeerHandler handler;
    readonly System.TimeProvider time;
    readonly List<Peer> peers = [];
    readonly Timer heartbeat;
    readonly string name;
    readonly System.Action<string> report;
    long nextStamp;

    public PeerListener(string name, int port, IPeerHandler handler, System.TimeProvider time, System.Action<string> report)
    {
        this.report = report;
        this.name = name;
        this.handler = handler;
        this.time = time;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // Stamps differ between runs and between connections, so a client never keeps method or push ids it did not learn here.
        nextStamp = time.GetUtcNow().ToUnixTimeMilliseconds();
        heartbeat = new Timer(_ => Tick(), null, Peer.HeartbeatIntervalMs, Peer.HeartbeatIntervalMs);
        new Thread(Accept) { IsBackground = true, Name = name + " accept" }.Start();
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
        heartbeat.Dispose();
        listener.Stop();
        foreach (var peer in Peers)
        {
            peer.Close();
        }
    }

    void Accept()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (System.Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            socket.NoDelay = true;
            var peer = new Peer(socket, handler, Interlocked.Increment(ref nextStamp), time, report);
            lock (peers)
            {
                peers.Add(peer);
            }
            new Thread(() => Serve(peer)) { IsBackground = true, Name = name + " peer" }.Start();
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
