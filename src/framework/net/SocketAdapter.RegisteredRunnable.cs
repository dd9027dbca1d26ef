using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>Work held until the connection is registered; a removed one is dropped unrun, a failed one is kept for the next flush.</summary>
    public abstract class RegisteredRunnable
    {
        volatile bool failedFlag;
        volatile bool removedFlag;

        public bool failed
        {
            get => failedFlag;
            protected set => failedFlag = value;
        }

        public bool removed => removedFlag;

        public virtual void timeout() => removedFlag = true;

        public virtual void run()
        {
            if (!removedFlag)
            {
                doRun();
            }
        }

        public abstract void doRun();
    }

    /// <summary>Queued work that runs a framework action.</summary>
    public class RegisteredRunnableAction(Action action) : RegisteredRunnable
    {
        public override void doRun() => action();
    }

    /// <summary>A queued send of ready frame bytes.</summary>
    public class RegisteredRunnableSendData(SocketAdapter adapter, byte[] buffer, CallbackTimeout? callbackTimeout) : RegisteredRunnable
    {
        public override void doRun() => failed = !adapter.sendDataTimeout(buffer, callbackTimeout);
    }

    /// <summary>A queued send whose frame is built when it is flushed, with the ids and session key of the connection that carries it.</summary>
    public class RegisteredRunnableSendDataCallback(SocketAdapter adapter, AdapterDataBytes dataBytes, CallbackTimeout? callbackTimeout)
        : RegisteredRunnable
    {
        // A frame too long to be carried fails its call and leaves the queue; it is not a failed send.
        public override void doRun() =>
            failed = adapter.BuildOrFail(dataBytes, callbackTimeout?.callbackIndex ?? 0, callbackTimeout) is { } frame
                && !adapter.sendDataTimeout(frame, callbackTimeout);
    }

    static void recordSent(CallbackTimeout? callbackTimeout, Socket socket)
    {
        if (callbackTimeout != null)
        {
            callbackTimeout.sendHolder = socket;
        }
    }
}
