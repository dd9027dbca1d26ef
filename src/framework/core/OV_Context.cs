/*
 * Runs the framework's clock and its repeating background work. Initialize, reached from the
 * singleton getter or the component's creation hook, records the main thread and starts one
 * background thread. About once a second that thread refreshes _contextTime and calls each
 * function in threadFuncQueue with it until the function returns true. AddThreadFunc leaves new
 * functions in threadFuncAdds for the thread to collect, and the lazily made scheduler joins the
 * same loop that way.
 */
namespace Orvik;

/// <summary>The framework's one context: the main-thread queue, the one-second context clock and its thread, the scheduler.</summary>
public partial class OV_Context : A_Context
{
    public const int GCIdle = 30;
    public const int _GCIdleL = 5;
    private const int TickMs = 1000;

    private static OV_Context? _ME;
    private static long _contextTime;

    /// <summary>
    /// Guarded by a lock on threadFuncQueue; the queue's own contents are touched by the context
    /// thread alone, so its walk needs no lock.
    /// </summary>
    private List<Func<bool, long>>? threadFuncAdds;
    private readonly LinkedList<Func<bool, long>> threadFuncQueue = new();
    private OV_Scheduler_Context? scheduler;
    private bool inited;
    private Thread? mainThread;

    /// <summary>Milliseconds since 1970-01-01 UTC at the last refresh of the context clock; any thread may read it.</summary>
    public static long ContextTime => Interlocked.Read(ref _contextTime);

    /// <summary>Whole seconds of the context clock.</summary>
    public static int ContextShortTime => (int)(ContextTime / 1000);

    public static bool IsCreated() => _ME is not null;

    public Thread? CurrentThread => mainThread;

    public OV_Scheduler Scheduler
    {
        get
        {
            if (scheduler is null)
            {
                lock (threadFuncQueue)
                {
                    if (scheduler is null)
                    {
                        var made = new OV_Scheduler_Context();
                        // Start calls AddThreadFunc, which takes the lock already held here; that
                        // works because a monitor is re-entrant on one thread. The field is
                        // assigned afterwards, so a Start that throws leaves it null and the next
                        // access tries again.
                        made.Start();
                        scheduler = made;
                    }
                }
            }
            return scheduler;
        }
    }

    public void AddThreadFunc(Func<bool, long> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        lock (threadFuncQueue)
        {
            (threadFuncAdds ??= []).Add(func);
        }
    }

    public bool IsMainThread() => Thread.CurrentThread == mainThread;

    public static void CheckMainThread()
    {
        // Also throws while no context exists, without creating one.
        if (_ME is not { } context || !context.IsMainThread())
        {
            throw new InvalidOperationException("check all is not main thread");
        }
    }

    private void Initialize()
    {
        if (inited)
        {
            return;
        }
        // Set before the rest, so a second call returns early and no second context thread starts.
        inited = true;
        InitializeObject();
        mainThread = Thread.CurrentThread;
        // Gives ContextTime a real value before the first tick, about a second away.
        RefreshClock();
        new Thread(ContextThread) { IsBackground = true, Name = "OV_Context" }.Start();
    }

    private static void RefreshClock() =>
        Interlocked.Exchange(ref _contextTime, DateTimeHelperClass.CurrentUnixTimeMillis());

    // The tick period is one second plus the time of the work, so framework delays have a resolution of one second.
    private void ContextThread()
    {
        while (true)
        {
            Task.Delay(TimeSpan.FromMilliseconds(TickMs), OV_Clock.Provider).Wait();
            try
            {
                RefreshClock();
                if (Volatile.Read(ref threadFuncAdds) is not null)
                {
                    List<Func<bool, long>>? taken;
                    lock (threadFuncQueue)
                    {
                        taken = threadFuncAdds;
                        threadFuncAdds = null;
                    }
                    foreach (var func in taken!)
                    {
                        threadFuncQueue.AddLast(func);
                    }
                }
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(e);
                // An error while collecting skips this tick's walk but keeps the thread alive.
                continue;
            }
            for (var node = threadFuncQueue.First; node is not null;)
            {
                // Read before the call, because removing a node clears its links. A function that
                // throws is logged and stays queued for the next tick.
                var next = node.Next;
                try
                {
                    if (node.Value(ContextTime))
                    {
                        threadFuncQueue.Remove(node);
                    }
                }
                catch (System.Exception e)
                {
                    OV_Brige.ME.LogError(e);
                }
                node = next;
            }
        }
    }

    /// <summary>The context's own scheduler, which is never closed.</summary>
    public class OV_Scheduler_Context : OV_Scheduler
    {
        public override void Close() => throw new InvalidOperationException("OV_Scheduler_Context could not be closed");
    }
}
