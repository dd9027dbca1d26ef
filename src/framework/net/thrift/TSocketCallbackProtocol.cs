using Orvik.Engine.Scene;
using Thrift;
using Thrift.Protocol.Entities;

namespace Orvik.Thrift;

/// <summary>
/// The protocol of one callback client. Every call is issued with <see cref="_sendCallback{M}"/>: its arguments are written
/// and shipped on the transport's worker, and its outcome comes back as callback(success, value), on the main thread when
/// the call names an owner component, otherwise on the socket-layer thread that reported it. Four process-wide hooks let
/// the application answer calls locally and follow each call's sending and outcome.
/// </summary>
public class TSocketCallbackProtocol : TSocketAdapterProtocol
{
    const string UnknownResultEnding = "failed: unknown result";
    const string JobIdSeparator = ".";
    const string JobIdReplyMark = "@";

    /// <summary>Handed to a reply handler: the reply frame had no data behind its callback index.</summary>
    public static readonly Action Null_Buff = () => { };

    /// <summary>The value of a call without a result whose reply came.</summary>
    public static readonly object _onewaySuccess = new();

    /// <summary>Answers calls locally: true when it answered, and then nothing is sent and no other hook runs.</summary>
    public static Func<bool, object, string, Component?, int, Action<bool, object?>>? _sendMockFunc;

    /// <summary>Called before a call is queued with (protocol, method, call kind, send action, reply handler or none): below 0 drops the call, 1 queues it under a job id.</summary>
    public static Func<int, TSocketCallbackProtocol, string, int, Action, Action<Action?>?>? _sendThreadFunc;

    /// <summary>Called on the transport's worker right before a call is written, with (protocol, call kind, reply handler or none).</summary>
    public static Action<TSocketCallbackProtocol, int, Action<Action?>?>? _callbackSend;

    /// <summary>
    /// Called once for every call with a callback that started sending, with (thread hook's answer, protocol, componented,
    /// call kind): when its outcome is handled, or when the call is dropped unanswered. A call without a callback never
    /// reaches it, so a hook that shows something must not wait for it then.
    /// </summary>
    public static Action<int, TSocketCallbackProtocol, bool, int>? _callbackRecv;

    // The protocol whose reply the current thread is reading, for results that read nothing but the reply type.
    [ThreadStatic]
    static TSocketCallbackProtocol? replying;

    // The reply handler of the call being written, from its send job to its message end; only the send job's thread
    // touches it, holding the transport's lock.
    Action<Action?>? _recvCallback;

    // Set while a send job writes its call: the written call is then shipped only once the job has let go of the
    // transport. The lock guards the protocol's encoder, which reading a reply on the main thread shares, and must never
    // be held across a socket write that a peer which stops reading can hold for the whole write time-out.
    bool _writing;
    Action? _shipping;

    public TSocketCallbackProtocol(TCallbackTransport callbackTransport, string serviceName) : base(callbackTransport, serviceName)
    {
    }

    public string getServiceName() => ServiceName;

    TCallbackTransport CallbackTransport => (TCallbackTransport)AdapterTransport;

    /// <summary>The result function of calls that have no result: the shared value whenever the reply has data and is no exception.</summary>
    public static object _OnewaySuccess()
    {
        if (replying is { } protocol && protocol.ReadMessageBegin().Type == TMessageType.Exception)
        {
            throw TApplicationException.ReadAsync(protocol, default).Sync();
        }
        return _onewaySuccess;
    }

    /// <summary>Issues one asynchronous call and returns at once.</summary>
    public virtual void _sendCallback<M>(object client, string methodName, Component? component, int type, Action sendAction,
        Func<M> recvFunc, Action<bool, M>? callback)
    {
        var call = new Call<M>(this, callback, type, recvFunc, component);
        if (_sendMockFunc is { } mock && mock(client, methodName, component, type, call.Answer))
        {
            return;
        }
        if (_sendThreadFunc is { } threadHook)
        {
            call.send = threadHook(this, methodName, type, sendAction, call.RecvCallback);
        }
        if (_callbackSend != null)
        {
            var unwrapped = sendAction;
            var recvCallback = call.RecvCallback;
            sendAction = () =>
            {
                _callbackSend?.Invoke(this, type, recvCallback);
                unwrapped();
            };
        }
        if (call.send < 0)
        {
            return;
        }
        object? jobId = call.send == 1
            ? ServiceName + JobIdSeparator + methodName + (call.RecvCallback != null ? JobIdReplyMark : "")
            : null;
        var transport = CallbackTransport;
        OV_Context.ME.Scheduler.RunActionJoinThreadIdQueue(jobId, () => SendJob(sendAction, call), null, transport.threadQueue);
    }

    // A call that leaves without its reply callback reaching the adapter, by an error or otherwise, is dropped: its
    // receive hook still runs once, its callback never.
    void SendJob(Action sendAction, PendingCall call)
    {
        try
        {
            _sendCallback(sendAction, call.RecvCallback);
        }
        finally
        {
            call.DropUnlessHanded();
        }
    }

    /// <summary>
    /// The send job of one call, on the transport's worker: writes it with the transport locked, then ships it. The
    /// transport's later jobs wait for the shipping, so its calls go out in order.
    /// </summary>
    public virtual void _sendCallback(Action sendAction, Action<Action?>? recvCallback)
    {
        Action? ship;
        lock (CallbackTransport)
        {
            _recvCallback = recvCallback;
            _writing = true;
            try
            {
                sendAction();
            }
            finally
            {
                _recvCallback = null;
                _writing = false;
                ship = _shipping;
                _shipping = null;
            }
        }
        ship?.Invoke();
    }

    /// <summary>Ships a written call with a reply callback made from the reply handler of the call being sent, if it has one.</summary>
    public override void sendMessage(TMessage message, Stream outputStream)
    {
        var recvCallback = _recvCallback;
        _recvCallback = null;
        SocketAdapter.CallbackAdapter? reply = null;
        if (recvCallback != null)
        {
            var call = PendingCall.Of(recvCallback);
            reply = new ReplyCallback(this, recvCallback, call, message.SeqID);
            call?.Handed();
        }
        if (!_writing)
        {
            sendMessageCallback(message, (MemoryStream)outputStream, reply);
            return;
        }
        // The transport's output is cleared for the next call as soon as this one has been written.
        var written = new MemoryStream(((MemoryStream)outputStream).ToArray(), false);
        _shipping += () => sendMessageCallback(message, written, reply);
    }

    // A reply action: hands the reply's bytes to this protocol as the buffer the next message begin reads.
    Action ReplyAction(int seqid, int offset, byte[] buffer) => () =>
    {
        var slot = new UtilAtomBuffer { seqid = seqid, offset = offset, buffer = buffer };
        slot.decrement();
        atomBuffer_ = slot;
    };

    /// <summary>What the socket layer needs of a call in flight: its outcome, or the news that it was dropped unanswered.</summary>
    abstract class PendingCall
    {
        int handed;
        int settled;

        // The connection that delivered the reply and its disconnect count then, written on the receive thread.
        volatile SocketAdapter? arrivedOn;
        volatile int arrivedDisconnects;

        public abstract Action<Action?>? RecvCallback { get; }

        // A call's reply handler is a method of the call itself, so the handler brings its call along; a handler made
        // elsewhere has none.
        public static PendingCall? Of(Action<Action?> recvCallback) => recvCallback.Target as PendingCall;

        public void Arrived(SocketAdapter adapter)
        {
            arrivedDisconnects = adapter.DisconnectNumber;
            arrivedOn = adapter;
        }

        // A reply is deciphered when it is read, with the key of the connection in force then: when the connection that
        // delivered it dropped in between, its bytes no longer read, and that is the end of the session, not a fault.
        protected bool DroppedSinceArrival() => arrivedOn is { } adapter && adapter.getDisconnectCount(arrivedDisconnects) > 0;

        public void Handed() => Volatile.Write(ref handed, 1);

        public void DropUnlessHanded()
        {
            if (Volatile.Read(ref handed) == 0)
            {
                Dropped();
            }
        }

        public abstract void Dropped();

        // True the first time only: a call's receive hook runs once whatever happens to it.
        protected bool Settle() => Interlocked.Exchange(ref settled, 1) == 0;
    }

    /// <summary>The state of one call, shared by its answer function, reply handler and completion.</summary>
    sealed class Call<M> : PendingCall
    {
        readonly TSocketCallbackProtocol protocol;
        readonly Action<bool, M>? callback;
        readonly int type;
        readonly Func<M> recvFunc;
        readonly Component? component;
        readonly bool liveAtCall;
        readonly Action<Action?>? recvCallback;
        public int send;

        public Call(TSocketCallbackProtocol protocol, Action<bool, M>? callback, int type, Func<M> recvFunc, Component? component)
        {
            this.protocol = protocol;
            this.callback = callback;
            this.type = type;
            this.recvFunc = recvFunc;
            this.component = component;
            liveAtCall = EngineObject.IsAlive(component);
            if (callback != null)
            {
                recvCallback = Receive;
            }
        }

        public override Action<Action?>? RecvCallback => recvCallback;

        // With an owner component the outcome is handled on the main thread, also when the owner was gone at call time.
        bool componented => component != null;

        // A local answer without a value reaches a call with a plain-value result as that type's default.
        public void Answer(bool success, object? data)
        {
            if (callback != null)
            {
                callback(success, data is null ? default! : (M)data);
            }
        }

        void Receive(Action? reply)
        {
            if (!componented)
            {
                Complete(reply);
                return;
            }
            OV_Context.ME.AddAction(() =>
            {
                if (liveAtCall && component!.IsDestroyed)
                {
                    ReceiveHook();
                    return;
                }
                Complete(reply);
            });
        }

        public override void Dropped()
        {
            if (callback == null)
            {
                return;
            }
            if (componented)
            {
                OV_Context.ME.AddAction(ReceiveHook);
            }
            else
            {
                ReceiveHook();
            }
        }

        void ReceiveHook()
        {
            if (Settle())
            {
                _callbackRecv?.Invoke(send, protocol, componented, type);
            }
        }

        void Complete(Action? reply)
        {
            ReceiveHook();
            if (reply == null || reply == Null_Buff)
            {
                callback?.Invoke(reply != null, default!);
                return;
            }
            lock (protocol.CallbackTransport)
            {
                var (success, value) = Read(reply);
                callback?.Invoke(success, value);
            }
        }

        (bool, M) Read(Action reply)
        {
            replying = protocol;
            try
            {
                reply();
                return (true, recvFunc());
            }
            catch (TApplicationException e) when (e.Message?.EndsWith(UnknownResultEnding, StringComparison.Ordinal) == true)
            {
                return (true, default!);
            }
            catch (System.Exception e) when (DroppedSinceArrival())
            {
                OV_Brige.ME.LogInfo("reply left unread, its connection dropped: " + e.Message);
                return (false, default!);
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(e);
                return (false, default!);
            }
            finally
            {
                replying = null;
                protocol.ReadMessageEnd();
            }
        }
    }

    /// <summary>The socket-layer callback of one call: turns the reply frame into none, <see cref="Null_Buff"/> or a reply action.</summary>
    sealed class ReplyCallback(TSocketCallbackProtocol protocol, Action<Action?> recvCallback, PendingCall? call, int seqid)
        : SocketAdapter.DroppableCallback
    {
        public void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
        {
            call?.Arrived(adapter);
            recvCallback(buffer == null ? null : offset >= buffer.Length ? Null_Buff : protocol.ReplyAction(seqid, offset, buffer));
        }

        public void Dropped(SocketAdapter adapter) => call?.Dropped();
    }
}
