namespace Orvik;

public partial class SocketAdapter
{
    const string TimeoutThreadName = "SocketAdapter.TimeoutThread";
    const int TimeoutTickMs = 2000;

    static readonly object timeoutThreadGate = new();
    static TimeoutThread? timeoutThread;

    /// <summary>
    /// The clock of call deadlines, heartbeats and the time-out tick (milliseconds since 1970-01-01 UTC). Null follows the
    /// framework clock.
    /// </summary>
    public static TimeProvider? Clock { get; set; }

    static TimeProvider CurrentClock => Clock ?? OV_Clock.Provider;

    static long Now => CurrentClock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The process-wide time-out thread, started on first use.</summary>
    public static TimeoutThread startTimeout()
    {
        lock (timeoutThreadGate)
        {
            if (timeoutThread == null)
            {
                timeoutThread = new TimeoutThread();
                timeoutThread.Start();
            }
            return timeoutThread;
        }
    }

    /// <summary>Stops the time-out thread, failing what it watches; the next call that needs one starts a new one.</summary>
    public static void stopTimeout()
    {
        lock (timeoutThreadGate)
        {
            timeoutThread?.Interrupt();
            timeoutThread = null;
        }
    }

    public static void addCallbackTimeout(CallbackTimeout callbackTimeout) => startTimeout().add(callbackTimeout);

    /// <summary>
    /// One thread for every connection: every 2000 ms it fails the calls whose deadline has come, whose adapter went idle,
    /// whose frame left on a socket since replaced, or whose adapter lost too many connections since the call was first seen.
    /// </summary>
    public class TimeoutThread
    {
        readonly object gate = new();
        readonly CancellationTokenSource interrupt = new();
        List<CallbackTimeout> addTimeouts = [];
        readonly LinkedList<CallbackTimeout> callbackTimeouts = new();
        volatile bool stopped;

        public Thread? StartThread { get; set; }

        public bool Stopped => stopped;

        /// <summary>Watches a call from the next tick on; a stopped thread fails it at once.</summary>
        public virtual void add(CallbackTimeout timeout)
        {
            lock (gate)
            {
                if (!stopped)
                {
                    addTimeouts.Add(timeout);
                    return;
                }
            }
            timeout.run();
        }

        /// <summary>Fails every call the thread watches; with <paramref name="stop"/>, every later one too.</summary>
        public virtual void clearTimeout(bool stop)
        {
            foreach (var watched in callbackTimeouts)
            {
                Fail(watched);
            }
            callbackTimeouts.Clear();
            List<CallbackTimeout> added;
            lock (gate)
            {
                stopped |= stop;
                added = addTimeouts;
                addTimeouts = [];
            }
            foreach (var watched in added)
            {
                Fail(watched);
            }
        }

        public void Start()
        {
            StartThread = new Thread(run) { IsBackground = true, Name = TimeoutThreadName };
            StartThread.Start();
        }

        internal void Interrupt() => interrupt.Cancel();

        /// <summary>The tick loop; leaves failing everything when interrupted or when the app stops being active.</summary>
        public void run()
        {
            long previous = 0;
            try
            {
                while (EnvConfig.active)
                {
                    Task.Delay(TimeSpan.FromMilliseconds(TimeoutTickMs), CurrentClock, interrupt.Token).GetAwaiter().GetResult();
                    var now = Now;
                    // The clock went back: deadlines can no longer be trusted, so fail what waits and go on watching.
                    if (now < previous)
                    {
                        clearTimeout(false);
                    }
                    Tick(now);
                    previous = now;
                }
            }
            catch (OperationCanceledException)
            {
                // Woken to stop: what still waits is failed below.
            }
            clearTimeout(true);
        }

        void Tick(long now)
        {
            lock (gate)
            {
                foreach (var added in addTimeouts)
                {
                    callbackTimeouts.AddLast(added);
                }
                addTimeouts.Clear();
            }
            for (var node = callbackTimeouts.First; node != null;)
            {
                var next = node.Next;
                if (IsOver(node.Value, now))
                {
                    Fail(node.Value);
                    callbackTimeouts.Remove(node);
                }
                node = next;
            }
        }

        static bool IsOver(CallbackTimeout watched, long now)
        {
            try
            {
                return watched.isAdapterTimeout(now);
            }
            catch (System.Exception e)
            {
                // A reconnect attempt that throws must not end the watch of every other call.
                printException(e);
                return false;
            }
        }

        static void Fail(CallbackTimeout watched)
        {
            try
            {
                watched.run();
            }
            catch (System.Exception e)
            {
                printException(e);
            }
        }
    }
}
