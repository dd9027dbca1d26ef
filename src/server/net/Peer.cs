using System.Net.Sockets;

namespace Orvik.Server.Net;

/// <summary>
/// One client connection: it cuts the byte stream into frames, queues the frames it sends and writes them one at a
/// time off the caller's thread, holds the session cipher and the method ids it has handed out, and keeps pushes in
/// order while the client learns a new push id. A peer that sends no hello, a hello longer than a login record, or
/// leaves a frame unfinished, for too long, that makes no first call within the hello time (or the sign-in time, when
/// its hello signed in), or that takes nothing of what it is sent, is closed with a line in the log; so is one whose
/// hello was refused, once the answer is written, and one whose session was ended, once it has the notice.
/// </summary>
public sealed class Peer
{
    /// <summary>Well within the client's 60 s heartbeat life.</summary>
    public const int HeartbeatIntervalMs = 15000;

    /// <summary>The client drops a push it parked this long without learning its id; later frames then wait no more.</summary>
    public const int PushParkLimitMs = 30000;

    /// <summary>How long a client told that its session is over has to hang up itself, once it has the notice.</summary>
    public const int EndGraceMs = 2000;

    /// <summary>How long a connection whose session is over is kept at most: a client asks for the notice's id at once.</summary>
    public const int EndLimitMs = 10000;

    /// <summary>
    /// The longest hello read: the platform's is empty and the game's is a login record (three numbers, the session
    /// text of a user id and a session id, and the platform's group), which takes about a hundred bytes.
    /// </summary>
    public const int HelloLengthLimit = 512;

    const int ReadBufferBytes = 4096;

    readonly Socket socket;
    readonly IPeerHandler handler;
    readonly PeerLimits limits;
    readonly SocketFrameReader helloReader = new(HelloLengthLimit);
    readonly SocketFrameReader reader = new(ServerFrames.BodyLengthLimit);
    readonly object outLock = new();
    readonly Queue<(byte[] Frame, int PushId)> held = new();
    readonly Queue<byte[]> outbox = new();
    readonly long openedAt = System.Environment.TickCount64;
    readonly HashSet<int> knownPushIds = [];
    readonly Dictionary<string, int> uriIds = [];
    readonly Dictionary<int, string> idUris = [];
    readonly List<byte[]> stalledBodies = [];
    readonly System.TimeProvider time;
    readonly System.Action<string> report;
    bool helloSeen;
    bool helloRead;
    bool closed;
    bool stalled;
    bool writing;
    int waitingPushId;
    long waitingSince;

    // Why the connection is to end once what it was sent has been delivered (written, and every push id in it
    // learnt), and how long the client is then given to hang up itself, in milliseconds. Under the out lock.
    string? ending;
    int endingGraceMs;

    // Frames held or queued and not yet written, in bytes.
    long unsent;

    // Bodies received while stalled and not yet handled, in bytes. Under the out lock.
    long stalledBytes;

    // Bytes read that belong to a frame not yet whole, and since when (real milliseconds) that frame has been coming.
    long unframed;
    long frameSince;

    public Peer(Socket socket, IPeerHandler handler, long stamp, System.TimeProvider time, System.Action<string> report, PeerLimits limits)
    {
        this.socket = socket;
        this.handler = handler;
        this.limits = limits;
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

    /// <summary>
    /// Set when the hello proved an account's sign-in: such a client may wait long before its first call (a new player
    /// chooses a name first), though not for ever. Any other connection is one a client opens to call at once, and one
    /// that makes no call within the hello time is let go, so that connections nobody uses cannot fill the listener.
    /// </summary>
    public bool SignedIn { get; set; }

    /// <summary>Whatever the handler keeps for this connection (the logged-in player).</summary>
    public object? Tag { get; set; }

    /// <summary>Reads until the client closes, the stream breaks, a frame cannot be read or serving fails; runs on its own thread.</summary>
    public void Run()
    {
        var buffer = new byte[ReadBufferBytes];
        try
        {
            while (ReadWithin() is { } wait)
            {
                if (Receive(buffer, wait) is not { } read)
                {
                    continue;
                }
                if (read <= 0)
                {
                    break;
                }
                if (unframed == 0)
                {
                    frameSince = System.Environment.TickCount64;
                }
                unframed += read;
                if (!Feed(buffer, read))
                {
                    break;
                }
            }
        }
        catch (System.Exception e) when (e is SocketException or ObjectDisposedException or MalformedFrameException)
        {
            // The peer went away or broke the framing: its connection is closed below, and nothing else is owed it.
        }
        catch (System.Exception e)
        {
            // A failure while serving (a request too large to hold) ends this connection, never the server; nothing
            // that the failed request changed has been sent.
            report("a connection closed after an error: " + e.Message);
        }
        finally
        {
            Close();
            handler.Closed(this);
        }
    }

    // Cuts the bytes read into bodies: the hello by its own short bound, everything after it by the frame bound.
    // False once a frame was too long, and the connection is let go.
    bool Feed(byte[] buffer, int read)
    {
        var start = 0;
        // Byte by byte while the hello comes, so that the bytes behind it go to the frame reader.
        for (; start < read && !helloRead; start++)
        {
            if (!helloReader.Feed(buffer, start, start + 1, OnHello))
            {
                Abandon("its hello was longer than a login record");
                return false;
            }
        }
        if (!reader.Feed(buffer, start, read, OnBody))
        {
            Abandon("it sent a frame longer than the server reads");
            return false;
        }
        return true;
    }

    void OnHello(byte[] body)
    {
        helloRead = true;
        OnBody(body);
    }

    // The bytes of one read that waits at most waitMs milliseconds (0 for ever), or null when the socket reports a
    // time-out. Such a report can come at once and without cause when the writer's asynchronous send on the thread pool
    // meets a read in progress: whether a limit has run out is judged by ReadWithin on the server's own clock, never by it.
    int? Receive(byte[] buffer, int waitMs)
    {
        socket.ReceiveTimeout = waitMs;
        try
        {
            return socket.Receive(buffer);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            return null;
        }
    }

    // How long the next read may wait, in milliseconds (0 for ever): the hello, the first call (within the hello time,
    // or the longer sign-in time once the hello signed an account in), and each frame once begun, must be whole in
    // time. Null once the earliest of these times has run out.
    int? ReadWithin()
    {
        (long At, string Why)? due = null;
        void Bound(long at, string why)
        {
            if (due is not { } earliest || at < earliest.At)
            {
                due = (at, why);
            }
        }
        if (!helloSeen)
        {
            Bound(openedAt + limits.HelloMs, "no hello came");
        }
        else if (!Called)
        {
            Bound(openedAt + (SignedIn ? limits.SignedInMs : limits.HelloMs), "no call came");
        }
        if (unframed > 0)
        {
            Bound(frameSince + limits.FrameMs, "a frame stayed unfinished");
        }
        if (due is not { } bound)
        {
            return 0;
        }
        var left = bound.At - System.Environment.TickCount64;
        if (left > 0)
        {
            return (int)System.Math.Min(left, int.MaxValue);
        }
        Abandon(bound.Why);
        return null;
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
            if (closed || !Counted(frame))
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

    /// <summary>
    /// Answers a hello that is refused, saying <paramref name="why"/> in the log: nothing follows, so the connection
    /// closes as soon as the answer is written, whatever the client does. The client takes the answer it has read
    /// for the end of the connection, however soon the close follows it.
    /// </summary>
    public void Refuse(byte[] answer, string why)
    {
        lock (outLock)
        {
            if (closed || !Counted(answer))
            {
                return;
            }
            ending = why;
            endingGraceMs = 0;
            Enqueue(answer);
        }
    }

    /// <summary>
    /// Ends a connection whose session is over once what it was sent (the push that says why) has been delivered: the
    /// client is given <see cref="EndGraceMs"/> to hang up itself, then the connection is closed, saying
    /// <paramref name="why"/> in the log. One whose client takes nothing goes after <see cref="EndLimitMs"/> all the same.
    /// </summary>
    public void EndOnceDelivered(string why)
    {
        lock (outLock)
        {
            if (closed || ending != null)
            {
                return;
            }
            ending = why;
            endingGraceMs = EndGraceMs;
        }
        _ = Task.Delay(EndLimitMs).ContinueWith(_ => Abandon(why + ", and it did not take the notice"), TaskScheduler.Default);
        EndIfDelivered();
    }

    // Closes a connection that is to end once everything it was sent has been delivered, if it has.
    void EndIfDelivered()
    {
        string why;
        int graceMs;
        lock (outLock)
        {
            if (closed || ending == null || writing || outbox.Count > 0 || held.Count > 0 || waitingPushId != 0)
            {
                return;
            }
            (why, graceMs) = (ending, endingGraceMs);
        }
        if (graceMs == 0)
        {
            Abandon(why);
            return;
        }
        _ = Task.Delay(graceMs).ContinueWith(_ => Abandon(why), TaskScheduler.Default);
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
            Post(ServerFrames.DictAnswer(pushId, uri));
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
                Post(ServerFrames.Heartbeat());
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
                stalledBytes = 0;
            }
            try
            {
                foreach (var body in bodies)
                {
                    Handle(body);
                }
            }
            catch (System.Exception e)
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
            outbox.Clear();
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
        unframed -= SocketAdapter.getVarintsLength(body.Length) + body.Length;
        frameSince = System.Environment.TickCount64;
        switch (Park(body))
        {
            case null:
                Handle(body);
                break;
            case false:
                Abandon(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it sent {stalledBytes} bytes while stalled"));
                break;
        }
    }

    // Keeps a body that arrived while the connection is stalled, for when it resumes: null when it is not stalled,
    // false once what waits passes the bound of what may wait unsent the other way.
    bool? Park(byte[] body)
    {
        lock (outLock)
        {
            if (!stalled)
            {
                return null;
            }
            stalledBytes += body.Length;
            stalledBodies.Add(body);
            return stalledBytes <= limits.MaxQueuedBytes;
        }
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

    // Writes a counted frame; a push whose id the client does not know yet holds the frames after it.
    void Write(byte[] frame, int pushId)
    {
        Enqueue(frame);
        if (pushId != 0 && !knownPushIds.Contains(pushId))
        {
            waitingPushId = pushId;
            waitingSince = time.GetTimestamp();
        }
    }

    // Counts a frame into what waits unsent, under the out lock; a peer that lets too much pile up is let go.
    bool Counted(byte[] frame)
    {
        unsent += frame.Length;
        if (unsent <= limits.MaxQueuedBytes)
        {
            return true;
        }
        Abandon(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it left {unsent} bytes unread"));
        return false;
    }

    // Counts a frame and hands it to the writer, under the out lock.
    void Post(byte[] frame)
    {
        if (Counted(frame))
        {
            Enqueue(frame);
        }
    }

    // Hands a counted frame to the writer, under the out lock; the writer runs on the thread pool, so that no caller,
    // and none that holds the world's lock, ever waits on the socket.
    void Enqueue(byte[] frame)
    {
        if (closed)
        {
            return;
        }
        outbox.Enqueue(frame);
        if (!writing)
        {
            writing = true;
            _ = Task.Run(WriteQueued);
        }
    }

    async Task WriteQueued()
    {
        while (true)
        {
            byte[] frame;
            lock (outLock)
            {
                if (closed || outbox.Count == 0)
                {
                    writing = false;
                    break;
                }
                frame = outbox.Dequeue();
            }
            using var stall = new CancellationTokenSource(limits.SendStallMs);
            try
            {
                for (var sent = 0; sent < frame.Length;)
                {
                    sent += await socket.SendAsync(frame.AsMemory(sent), SocketFlags.None, stall.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException)
            {
                Abandon(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it read nothing for {limits.SendStallMs} ms"));
                return;
            }
            catch (System.Exception e) when (e is SocketException or ObjectDisposedException)
            {
                Close();
                return;
            }
            lock (outLock)
            {
                unsent -= frame.Length;
            }
        }
        // A connection that is to end has nothing more to say once this was its last.
        EndIfDelivered();
    }
}
