namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>
    /// The watch on one call that waits for its reply: its deadline, the socket that carried its frame and the disconnect
    /// count of its adapter when the time-out thread first saw it.
    /// </summary>
    public class CallbackTimeout(long timeout, SocketAdapter socketAdapter, int callbackIndex)
    {
        public int disconnectNumber;

        /// <summary>Deadline, milliseconds since 1970-01-01 UTC.</summary>
        public readonly long timeout = timeout;

        volatile RegisteredRunnable? registeredRunnable;
        volatile SocketAdapter? adapter = socketAdapter;
        volatile object? holder;

        public readonly int callbackIndex = callbackIndex;

        /// <summary>The call's adapter; null once the call was answered or failed.</summary>
        public SocketAdapter? socketAdapter
        {
            get => adapter;
            set => adapter = value;
        }

        /// <summary>The socket on which the frame went out; null while not sent.</summary>
        public object? sendHolder
        {
            get => holder;
            set => holder = value;
        }

        /// <summary>Links the call's queued send; one linked after the call ended is removed at once.</summary>
        public virtual RegisteredRunnable? RegisteredRunnable
        {
            set
            {
                registeredRunnable = value;
                if (adapter == null)
                {
                    value?.timeout();
                }
            }
        }

        /// <summary>Fails the call: its queued send is dropped and, unless its reply came first, its callback gets a null body.</summary>
        public virtual void run()
        {
            registeredRunnable?.timeout();
            var current = adapter;
            if (current != null)
            {
                try
                {
                    current.receiveCallback(0, null, 0, callbackIndex);
                }
                catch (System.Exception e)
                {
                    OV_Brige.ME.LogError("socket adapter timeout error " + e);
                }
            }
            adapter = null;
        }

        /// <summary>
        /// Whether the call is over at <paramref name="now"/> (milliseconds since 1970); prompts its adapter to reconnect on
        /// the way. The reconnect runs on the connect thread, so a call is judged by the outcome of the attempt asked for
        /// at the tick before: over when that one left the adapter neither connecting nor receiving.
        /// </summary>
        public bool isAdapterTimeout(long now)
        {
            if (now >= timeout)
            {
                return true;
            }
            var current = adapter;
            if (current == null)
            {
                return true;
            }
            if (disconnectNumber == 0)
            {
                current.checkConnect(now);
                disconnectNumber = current.DisconnectNumber;
                return false;
            }
            if (!current.Connecting)
            {
                return true;
            }
            current.checkConnect(now);
            var sentOn = holder;
            return current.getDisconnectCount(disconnectNumber) > current.MaxDisconnectCount
                || (sentOn != null && sentOn != current.Socket);
        }
    }

    /// <summary>
    /// Called by the time-out thread once per tick and adapter: an adapter holding queued work tries to reconnect, on the
    /// connect thread, so that the one time-out thread goes on watching every other connection's calls meanwhile.
    /// </summary>
    public virtual void checkConnect(long contextTime)
    {
        if (Interlocked.Exchange(ref checkConnectTime, contextTime) == contextTime)
        {
            return;
        }
        if (HasRegisteredRunnables)
        {
            StartAttempt();
        }
    }
}
