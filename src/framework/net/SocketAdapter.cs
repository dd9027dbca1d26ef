using System.Net.Sockets;

namespace Orvik;

/// <summary>
/// One framed message connection to one server over TCP: connect attempts, heartbeat deadline, registration, the queue of
/// sends held until registered, the callback table that pairs calls with their replies, and one receive thread per socket.
/// The session supplies the handlers that open the socket, read the register reply and react to a lost connection.
/// </summary>
public partial class SocketAdapter
{
    // Callback indexes up to this one are persistent: the server's own channels (pushes, dictionary answers).
    const int PersistentCallbackIndexes = 1024;
    /// <summary>
    /// Every reader of either peer refuses a frame body of this many bytes or more, so no builder makes one: client and
    /// server share this one bound.
    /// </summary>
    public const int BufferLengthLimit = 2048000;
    public const int HeartbeatLifeMs = 60000;
    const int ConnectAttempts = 3;
    const int DefaultMaxDisconnectCount = 2;
    const int DisconnectNumberWrap = 0x7ffffffe;
    const int DisconnectCountSpan = 0x7fffffff;
    const int ReadChunkBytes = 256;

    /// <summary>The UTF-8 bytes of "ok", which open a platform register reply.</summary>
    public static readonly byte[] ok = "ok"u8.ToArray();

    /// <summary>The heartbeat body that every new adapter takes.</summary>
    public static readonly byte[] bit = "b"u8.ToArray();

    /// <summary>Bounds a socket write, so that a peer that stops reading fails the write instead of holding every sender. Milliseconds.</summary>
    public static int WriteTimeoutMs { get; set; } = 15000;

    // Guards connect attempts, disconnect and close with their handlers, registration on a given socket and the start of
    // receive threads. Re-entrant: a disconnect handler may connect again while it is held. Only a connect attempt writes
    // under it, its hello, and holds it through its handler, so nothing that a send job or the main thread needs is behind
    // it: a disconnect cancels the attempt instead of waiting for it. The flush of the queue never holds it.
    readonly object gate = new();
    // Leaf lock of the queue of work held until registration, and of the claim of the one flush running.
    readonly object queueGate = new();
    // Leaf lock of the callback index counter.
    readonly object indexGate = new();
    // Leaf lock of the callback table: nothing is called while it is held.
    readonly object tableGate = new();
    // One whole frame goes to the socket at a time.
    readonly object writeGate = new();

    volatile bool registered;
    volatile bool receiveStarted;
    Socket? receiveSocket;
    int maxDisconnectCount = DefaultMaxDisconnectCount;
    List<RegisteredRunnable> registeredRunnables = [];
    bool flushing;
    volatile CallbackAdapter? generalReceiveCallback;
    readonly Dictionary<int, ActionObj<CallbackAdapter?, CallbackTimeout?>> receiveCallbacks = [];
    int retryConnect;
    volatile Socket? socket;
    byte[] beats = bit;
    long beatLifeTime;
    volatile CallbackAdapter? callbackConnect;
    volatile CallbackAdapter? callbackDisconnect;
    volatile CallbackAdapter? acceptCallback;
    volatile CallbackAdapter? registerCallback;
    int callbackIndex;
    Socket? acceptSocket;
    // The attempt from the moment it is asked for until it has ended or was cancelled.
    volatile Attempting? attempting;
    // The attempt whose connect handler runs now, under the lock.
    volatile Attempting? running;
    int disconnectNumber;
    readonly List<Action> closeRunnables = [];
    long checkConnectTime;
    UriIdTable uriIds = new();
    long varintsServerTime;

    public virtual bool Connecting => receiveStarted || attempting != null;

    /// <summary>
    /// The current TCP socket, null when there is none. Setting one bounds its writes and starts its heartbeat life.
    /// </summary>
    public virtual Socket? Socket
    {
        get => socket;
        set
        {
            if (value != null)
            {
                value.SendTimeout = WriteTimeoutMs;
                // Before the socket can be seen: a send that asks for the connection while the connect handler is still
                // setting this one up must not take it for stale by the deadline of the connection before, close it and
                // lose the calls flushed onto it meanwhile.
                lastedBeat();
            }
            socket = value;
        }
    }

    public virtual byte[] Beats
    {
        get => beats;
        set => beats = value;
    }

    /// <summary>Heartbeat deadline, milliseconds since 1970-01-01 UTC.</summary>
    public virtual long BeatLifeTime
    {
        get => Interlocked.Read(ref beatLifeTime);
        set => Interlocked.Exchange(ref beatLifeTime, value);
    }

    public virtual CallbackAdapter? getCallbackConnect() => callbackConnect;

    public virtual void setCallbackConnect(CallbackAdapter? callback) => callbackConnect = callback;

    public virtual CallbackAdapter? getCallbackDisconnect() => callbackDisconnect;

    public virtual void setCallbackDisconnect(CallbackAdapter? callback) => callbackDisconnect = callback;

    public virtual CallbackAdapter? getAcceptCallback() => acceptCallback;

    public virtual void setAcceptCallback(CallbackAdapter? callback) => acceptCallback = callback;

    public virtual CallbackAdapter? getRegisterCallback() => registerCallback;

    public virtual void setRegisterCallback(CallbackAdapter? callback) => registerCallback = callback;

    /// <summary>Whether the server accepted the connection; writing it is <c>setRegistered(value, 0)</c>.</summary>
    public virtual bool Registered
    {
        get => registered;
        set => setRegistered(value, 0);
    }

    /// <summary>The server time given at the registration under which the server uri ids were learnt.</summary>
    public long VarintsServerTime => Interlocked.Read(ref varintsServerTime);

    /// <summary>A copy of the work held until registration.</summary>
    public virtual IReadOnlyList<RegisteredRunnable> RegisteredRunnables
    {
        get
        {
            lock (queueGate)
            {
                return [.. registeredRunnables];
            }
        }
    }

    public virtual int CallbackIndex => Volatile.Read(ref callbackIndex);

    public virtual CallbackAdapter? getReceiveCallback() => generalReceiveCallback;

    public virtual void setReceiveCallback(CallbackAdapter? callback) => generalReceiveCallback = callback;

    public virtual int MinCallbackIndex => PersistentCallbackIndexes;

    public virtual int MaxCallbackIndex => VARINTS_4_LENGTH;

    public virtual int MaxBufferLength => BufferLengthLimit;

    public virtual bool RetryConnectMax => Volatile.Read(ref retryConnect) >= ConnectAttempts;

    public virtual void clearRetryConnect() => Volatile.Write(ref retryConnect, 0);

    public int DisconnectNumber => Volatile.Read(ref disconnectNumber);

    public int MaxDisconnectCount
    {
        get => maxDisconnectCount;
        set => maxDisconnectCount = value;
    }

    /// <summary>Counts one disconnect; after 2147483646 the count starts again at 1, so 0 means never disconnected.</summary>
    public void addDisconnectNumber()
    {
        int current, next;
        do
        {
            current = Volatile.Read(ref disconnectNumber);
            next = current >= DisconnectNumberWrap ? 1 : current + 1;
        }
        while (Interlocked.CompareExchange(ref disconnectNumber, next, current) != current);
    }

    /// <summary>Disconnects since the count stood at <paramref name="number"/>, across the wrap.</summary>
    public int getDisconnectCount(int number)
    {
        var current = DisconnectNumber;
        return current < number ? current - number + DisconnectCountSpan : current - number;
    }

    public virtual void addCloseRunnable(Action runnable)
    {
        lock (gate)
        {
            closeRunnables.Add(runnable);
        }
    }

    /// <summary>Takes over the server uri ids of the previous connection of the same session; they are shared from then on.</summary>
    public void copyStatusAdapter(SocketAdapter? adapter)
    {
        if (adapter == null)
        {
            return;
        }
        Interlocked.Exchange(ref varintsServerTime, adapter.VarintsServerTime);
        uriIds = adapter.uriIds;
    }

    public virtual void lastedBeat() => BeatLifeTime = Now + HeartbeatLifeMs;

    public virtual void receiverBeat() => lastedBeat();

    public virtual void waitAccept() => lastedBeat();

    public static void printException(System.Exception e) => EnvConfig.throwable(e);
}
