using System.Net.Sockets;

namespace Orvik.Server.Net;

/// <summary>
/// One client connection: it cuts the byte stream into frames, writes whole frames one at a time, holds the session
/// cipher and the method ids it has handed out, and keeps pushes in order while the client learns a new push id.
/// </summary>
public sealed class Peer
{
    /// <summary>Well within the client's 60 s heartbeat life.</summary>
    public const int HeartbeatIntervalMs = 15000;

    /// <summary>The client drops a push it parked this long without learning its id; later frames then wait no more.</summary>
    public const int PushParkLimitMs = 30000;

    const int ReadBufferBytes = 4096;

    readonly Socket socket;
    readonly IPeerHandler handler;
    readonly SocketFrameReader reader = new(ServerFrames.BodyLengthLimit);
    readonly object outLock = new();
    readonly Queue<(byte[] Frame, int PushId)> held = new();
    readonly HashSet<int> knownPushIds = [];
    readonly Dictionary<string, int> uriIds = [];
    readonly Dictionary<int, string> idUris = [];
    readonly List<byte[]> stalledBodies = [];
    readonly System.TimeProvider time;
    readonly System.Action<string> report;
    bool helloSeen;
    bool closed;
    bool stalled;
    int waitingPushId;
    long waitingSince;

    public Peer(Socket socket, IPeerHandler handler, long stamp, System.TimeProvider time, System.Action<string> report)
    {
        this.socket = socket;
        this.handler = handler;
        this.time = time;
        this.report = report;
        Stamp = stamp;
    }

    /// <summary>The stamp under which this connection hands out method ids; no other connection shares it.</summary>
    public long Stamp { get; }

    /// <summary>The session cipher key; null while payloads travel plain.</summary>
    public byte[]? Key { get; set; }

    /// <summary>Set once the register reply admitted the client: calls are taken from then on.</summary>
    public bool Registered { get; set; }

    /// <summary>
    /// Set by the first call: pushes start then, so that the client, which takes every frame but a heartbeat for its
    /// register reply until it has registered, reads nothing else before it.
    /// </summary>
    public bool Called { get; private set; }

    /// <summary>Whatever the handler keeps for this connection (the logged-in player).</summary>
    public object? Tag { get; set; }

    /// <summary>Reads until the client closes, the stream breaks, a frame cannot be read or serving fails; runs on its own thread.</summary>
    public void Run()
    {
        var buffer = new byte[ReadBufferBytes];
        try
        {
            while (true)
            {
                var read = socket.Receive(buffer);
                if (read <= 0 || !reader.Feed(buffer, 0, read, OnBody))
                {
                    break;
                }
            }
        }
        catch (System.Exception e) when (e is SocketException or ObjectDisposedException or MalformedFrameException)
        {
            // The peer went away or broke the framing: its connection is closed below, and nothing else is owed it.
        }
        catch (System.Exception e) when (e is not System.OutOfMemoryException)
        {
            // A failure while serving (a save that could not be written) ends this connection, never the server;
            // nothing that the failed request changed has been sent.
            report("a connection closed after an error: " + e.Message);
        }
        finally
        {
            Close();
            handler.Closed(this);
        }
    }

    /// <summary>The method id of a service uri on this connection, given on first use.</summary>
    public int IdFor(string uri)
    {
        lock (uriIds)
        {
            if (!uriIds.TryGetValue(uri, out var id))
            {
                id = uriIds.Count + 1;
                uriIds[uri] = id;
                idUris[id] = uri;
            }
            return id;
        }
    }

    public string? UriFor(int id)
    {
        lock (uriIds)
        {
            return idUris.GetValueOrDefault(id);
        }
    }

    /// <summary>Sends a frame now, or after the frames held before it; a push with an id new to the client holds those after it.</summary>
    public void Send(byte[] frame, int pushId = 0)
    {
        lock (outLock)
        {
            if (closed)
            {
                return;
            }
            // Between the register reply and the first call the client reads nothing but the reply, so pushes wait.
            if (stalled || waitingPushId != 0 || held.Count > 0 || Registered && !Called)
            {
                held.Enqueue((frame, pushId));
                return;
            }
            Write(frame, pushId);
        }
    }

    /// <summary>Answers the client's query for a push id and lets the frames held behind it go.</summary>
    public void AnswerQuery(int pushId)
    {
        var uri = UriFor(pushId);
        lock (outLock)
        {
            if (closed || uri == null)
            {
                return;
            }
            WriteNow(ServerFrames.DictAnswer(pushId, uri));
            knownPushIds.Add(pushId);
            if (waitingPushId == pushId)
            {
                waitingPushId = 0;
                Drain();
            }
        }
    }

    /// <summary>Sends a heartbeat once the client is admitted, and stops waiting for a push-id query the client will never send.</summary>
    public void Tick()
    {
        lock (outLock)
        {
            if (closed || stalled)
            {
                return;
            }
            if (waitingPushId != 0 && time.GetElapsedTime(waitingSince).TotalMilliseconds > PushParkLimitMs)
            {
                waitingPushId = 0;
                Drain();
            }
            // A heartbeat is read before anything else and carries nothing, so it may pass held frames; a client that
            // waits on the creation screen before its first call must hear from the server all the same.
            if (Registered)
            {
                WriteNow(ServerFrames.Heartbeat());
            }
        }
    }

    /// <summary>While stalled the connection neither sends nor handles anything; both resume in order.</summary>
    public void Stall(bool stall)
    {
        if (stall)
        {
            lock (outLock)
            {
                stalled = true;
            }
            return;
        }
        // The connection stays stalled while the bodies that waited are handled, so that newer ones queue behind them.
        while (true)
        {
            List<byte[]> bodies;
            lock (outLock)
            {
                if (stalledBodies.Count == 0)
                {
                    stalled = false;
                    Drain();
                    return;
                }
                bodies = [.. stalledBodies];
                stalledBodies.Clear();
            }
            try
            {
                foreach (var body in bodies)
                {
                    Handle(body);
                }
            }
            catch (System.Exception e) when (e is not System.OutOfMemoryException)
            {
                // As on the read thread: a frame that cannot be served ends this connection, never the server.
                if (e is not (SocketException or ObjectDisposedException or MalformedFrameException))
                {
                    report("a connection closed after an error: " + e.Message);
                }
                Close();
                return;
            }
        }
    }

    /// <summary>True once the connection was closed from this side.</summary>
    public bool IsClosed
    {
        get
        {
            lock (outLock)
            {
                return closed;
            }
        }
    }

    /// <summary>Closes a connection that misbehaved, saying why in the log.</summary>
    public void Abandon(string reason)
    {
        if (!IsClosed)
        {
            report("a connection closed: " + reason);
        }
        Close();
    }

    public void Close()
    {
        lock (outLock)
        {
            if (closed)
            {
                return;
            }
            closed = true;
            held.Clear();
        }
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer has reset the connection already: the socket is closed all the same.
        }
        socket.Close();
    }

    void OnBody(byte[] body)
    {
        lock (outLock)
        {
            if (stalled)
            {
                stalledBodies.Add(body);
                return;
            }
        }
        Handle(body);
    }

    void Handle(byte[] body)
    {
        if (!helloSeen)
        {
            helloSeen = true;
            handler.Hello(this, body);
            return;
        }
        if (!Registered || CallFrame.Parse(body) is not { } call)
        {
            return;
        }
        if (call.IsQuery)
        {
            AnswerQuery(call.Id);
            return;
        }
        if (!Called)
        {
            lock (outLock)
            {
                Called = true;
                Drain();
            }
        }
        handler.Call(this, call);
    }

    void Drain()
    {
        while (held.Count > 0 && waitingPushId == 0 && !stalled && !closed)
        {
            var (frame, pushId) = held.Dequeue();
            Write(frame, pushId);
        }
    }

    void Write(byte[] frame, int pushId)
    {
        WriteNow(frame);
        if (pushId != 0 && !knownPushIds.Contains(pushId))
        {
            waitingPushId = pushId;
            waitingSince = time.GetTimestamp();
        }
    }

    void WriteNow(byte[] frame)
    {
        try
        {
            socket.Send(frame);
        }
        catch (System.Exception e) when (e is SocketException or ObjectDisposedException)
        {
            closed = true;
        }
    }
}
