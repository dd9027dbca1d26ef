/*
 * Holds timed actions in two queues and runs jobs on worker threads. Callers append timed entries
 * to pending lists under a lock; Step, called by the context thread once per tick, moves them into
 * its queues and runs those that are due. The delay queue is unsorted and walked in full, while
 * the schedule queue is sorted by due time and walked up to the first entry not yet due. Worker
 * jobs either get a thread of their own, run one after another per thread id, or, as notifiers,
 * collapse to the latest request per id.
 */
namespace Orvik;

/// <summary>Runs actions later (after a delay, at a time, or repeatedly) and runs jobs on worker threads.</summary>
public class OV_Scheduler
{
    /// <summary>
    /// Milliseconds: both the temporary margin in AddFixDelayAction and its limit for choosing a
    /// queue.
    /// </summary>
    public const long DELAY_ACTION_TIME = 60000;

    private volatile bool started;
    private volatile bool closed;

    /// <summary>
    /// Entries are (due time, action, run on the main thread). Each pending list is guarded by a
    /// lock on its queue; the queues' contents belong to Step alone.
    /// </summary>
    private List<ActionObj<long, Action?, bool>>? delayActionAdds;
    private readonly LinkedList<ActionObj<long, Action?, bool>> delayActionQueue = new();
    private List<ActionObj<long, Action?, bool>>? scheduleActionAdds;
    private readonly LinkedList<ActionObj<long, Action?, bool>> scheduleActionQueue = new();

    /// <summary>
    /// Holds the latest request per id; its one-element array is the flag that tells the action a
    /// newer request has arrived.
    /// </summary>
    private Dictionary<object, ActionObj<Action<bool[]>, bool[]>>? notifierActionDict;
    /// <summary>
    /// Holds the jobs per thread id. The head is the job being run and stays in the list until it
    /// ends.
    /// </summary>
    private Dictionary<object, LinkedList<ActionObj<object?, Action>>>? threadActionsDict;

    public bool IsClosed => closed;

    public virtual void Start()
    {
        if (started)
        {
            throw new InvalidOperationException("OV_Scheduler has Started");
        }
        started = true;
        OV_Context.ME.AddThreadFunc(Step);
    }

    /// <summary>
    /// Only sets the flag. The next Step returns true and is dropped by the context, workers stop
    /// after the job in hand, and waiting entries and jobs are not run.
    /// </summary>
    public virtual void Close() => closed = true;

    public ActionObj<long, Action?, bool>? AddDelayAction(Action? action, long delay) =>
        AddDelayActionMainThreadSchedule(action, delay, true, false);

    public ActionObj<long, Action?, bool>? AddDelayActionBackgroud(Action? action, long delay) =>
        AddDelayActionMainThreadSchedule(action, delay, false, false);

    public ActionObj<long, Action?, bool>? AddDelayActionMainThreadSchedule(Action? action, long delay, bool mainThread, bool schedule)
    {
        if (action is null)
        {
            return null;
        }
        // The due time counts from the last clock refresh, not from this instant. With the clock
        // at 10000 and a delay of 500 the entry is due at 10500 and runs on the first tick at or
        // past that, near 11000.
        var entry = ActionObj<long, Action?, bool>.newObj(OV_Context.ContextTime + delay, action, mainThread);
        Append(entry, schedule);
        // This is the live entry: clearing its t2 before it falls due makes the run do nothing,
        // because InvokeAction ignores null.
        return entry;
    }

    public ActionObj<long, Action?, bool>? AddScheduleAction(Action? action, long schedule) =>
        AddScheduleActionMainThread(action, schedule, true);

    public ActionObj<long, Action?, bool>? AddScheduleActionBackgroud(Action? action, long schedule) =>
        AddScheduleActionMainThread(action, schedule, false);

    public ActionObj<long, Action?, bool>? AddScheduleActionMainThread(Action? action, long schedule, bool mainThread)
    {
        if (action is null)
        {
            return null;
        }
        // Here the time is absolute, in context clock milliseconds; one already past runs on the
        // next step.
        var entry = ActionObj<long, Action?, bool>.newObj(schedule, action, mainThread);
        Append(entry, true);
        return entry;
    }

    public ActionObj<long, Action?, bool>? AddFixDelayAction(long fixDelay, Action? action)
    {
        if (action is null)
        {
            return null;
        }
        // The margin keeps the entry from falling due before its re-arming wrapper is in place.
        var entry = ActionObj<long, Action?, bool>.newObj(
            OV_Context.ContextTime + fixDelay + DELAY_ACTION_TIME, null, false);
        // Re-arms before running the action, so an action that throws still repeats. The entry is
        // marked as not for the main thread because Step checks t1 as soon as InvokeAction
        // returns, and the wrapper must have set it by then.
        entry.t2 = () =>
        {
            Interlocked.Exchange(ref entry.t1, OV_Context.ContextTime + fixDelay);
            action();
        };
        // With the clock at 100000 and a fixDelay of 5000, t1 starts at 165000 and becomes 105000
        // here. If the entry then runs at 106000, the wrapper moves it to 111000.
        Interlocked.Add(ref entry.t1, -DELAY_ACTION_TIME);
        // Periods up to and including 60000 go to the unsorted queue, where a re-armed entry keeps
        // its node; longer ones go to the sorted queue and are inserted anew after each run.
        Append(entry, fixDelay > DELAY_ACTION_TIME);
        return entry;
    }

    public void InvokeAction(Action? action, bool mainThread)
    {
        if (action is null)
        {
            return;
        }
        // An action not meant for the main thread runs on the calling thread. From Step that is
        // the context thread, so a slow one holds up the clock and all other timed work.
        if (mainThread)
        {
            OV_Context.ME.AddActionDeplete(action, 0);
            return;
        }
        try
        {
            action();
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("OV_Context InvokeAction action error =>" + action + " : " + e);
        }
    }

    public void RunNotifierAction(string id, Action<bool[]>? action) => RunNotifierActionThreadId(id, action, null);

    public void RunNotifierActionThreadId(object id, Action<bool[]>? action, string? threadId)
    {
        if (action is null || closed)
        {
            return;
        }
        var dict = NotifierDict();
        lock (dict)
        {
            var entry = ActionObj<Action<bool[]>, bool[]>.newObj(action, [false]);
            if (dict.TryGetValue(id, out var running))
            {
                // Signals the running or waiting request through the array its action receives,
                // then replaces it. If B and C arrive while A runs, A is flagged, B is stored,
                // then C flags and replaces B; after A only C runs.
                running.t2[0] = true;
                dict[id] = entry;
                return;
            }
            dict[id] = entry;
            // The entry is stored before the worker starts, since RunNotifier looks it up by id
            // and waits for this lock.
            RunActionJoinThreadId(() => RunNotifier(dict, id), threadId);
        }
    }

    public int RunActionJoinThreadId(Action job, object? threadId)
    {
        if (closed)
        {
            return 0;
        }
        // Without a thread id the job gets its own thread and no order relative to other jobs. The
        // result is 1 for a job accepted and 0 when closed.
        if (threadId is null)
        {
            StartWorker(() => RunGuarded(job));
            return 1;
        }
        return RunActionJoinThreadIdQueue(null, job, threadId, null);
    }

    public int RunActionJoinThreadIdQueue(object? id, Action job, object? threadId, LinkedList<ActionObj<object?, Action>>? queue)
    {
        var dict = threadId is null ? null : ThreadDict();
        // With a thread id the shared table is the lock and the queue argument is ignored; without
        // one the caller's queue is both list and lock, so it must not be null.
        var guard = (object?)dict ?? queue ?? throw new ArgumentNullException(nameof(queue));
        lock (guard)
        {
            if (dict is not null && !dict.TryGetValue(threadId!, out queue))
            {
                queue = null;
            }
            // A non-empty queue already has a worker draining it, so the job only needs to join
            // the line.
            if (queue is { First: not null })
            {
                if (id is not null)
                {
                    // Starts at the second node because the head may already be running. A waiting
                    // job with the same id is replaced in its place and the result is 0: with a
                    // running and b waiting, a new b takes over b's turn.
                    for (var node = queue.First.Next; node is not null; node = node.Next)
                    {
                        if (Equals(node.Value.t1, id))
                        {
                            node.Value.t2 = job;
                            return 0;
                        }
                    }
                }
                queue.AddLast(ActionObj<object?, Action>.newObj(id, job));
                return 1;
            }
            queue ??= new LinkedList<ActionObj<object?, Action>>();
            if (dict is not null)
            {
                dict[threadId!] = queue;
            }
            // Added before the worker starts, because RunQueue reads the head without checking for
            // an empty list.
            queue.AddLast(ActionObj<object?, Action>.newObj(id, job));
            var owned = queue;
            StartWorker(() => RunQueue(guard, owned, dict, threadId));
            return 1;
        }
    }

    // The thread function: called by the context thread once per tick; true drops it.
    private bool Step(long now)
    {
        if (closed)
        {
            return true;
        }
        // Pending entries are taken in before the walks, so one already due runs in this same
        // step.
        if (TakePending(ref delayActionAdds, delayActionQueue) is { } delays)
        {
            foreach (var entry in delays)
            {
                delayActionQueue.AddLast(entry);
            }
        }
        if (TakePending(ref scheduleActionAdds, scheduleActionQueue) is { } schedules)
        {
            foreach (var entry in schedules)
            {
                InsertSorted(entry);
            }
        }
        for (var node = delayActionQueue.First; node is not null;)
        {
            if (closed)
            {
                return true;
            }
            var next = node.Next;
            var entry = node.Value;
            if (Interlocked.Read(ref entry.t1) <= now)
            {
                // Zero marks the entry as spent. A repeating action sets a new due time during the
                // call, and the check afterwards keeps its node only if t1 is positive again.
                Interlocked.Exchange(ref entry.t1, 0);
                try
                {
                    InvokeAction(entry.t2, entry.t3);
                }
                finally
                {
                    if (Interlocked.Read(ref entry.t1) <= 0)
                    {
                        delayActionQueue.Remove(node);
                    }
                }
            }
            node = next;
        }
        for (var node = scheduleActionQueue.First; node is not null;)
        {
            if (closed)
            {
                return true;
            }
            var entry = node.Value;
            // The queue is sorted, so nothing after the first entry not yet due can be due either.
            if (Interlocked.Read(ref entry.t1) > now)
            {
                break;
            }
            var next = node.Next;
            Interlocked.Exchange(ref entry.t1, 0);
            // Removed before the call because a new due time would break the sort order. A
            // re-armed entry goes through the pending list and is placed by the next step.
            scheduleActionQueue.Remove(node);
            try
            {
                InvokeAction(entry.t2, entry.t3);
            }
            finally
            {
                if (Interlocked.Read(ref entry.t1) > 0)
                {
                    Append(entry, true);
                }
            }
            node = next;
        }
        return closed;
    }

    private void Append(ActionObj<long, Action?, bool> entry, bool schedule)
    {
        if (schedule)
        {
            lock (scheduleActionQueue)
            {
                (scheduleActionAdds ??= []).Add(entry);
            }
            return;
        }
        lock (delayActionQueue)
        {
            (delayActionAdds ??= []).Add(entry);
        }
    }

    private static List<T>? TakePending<T>(ref List<T>? adds, object guard)
    {
        // The read without the lock lets a tick with nothing pending avoid locking; an entry added
        // just after it is picked up next tick.
        if (Volatile.Read(ref adds) is null)
        {
            return null;
        }
        lock (guard)
        {
            var taken = adds;
            adds = null;
            return taken;
        }
    }

    // Among equal due times the entry inserted later runs first.
    private void InsertSorted(ActionObj<long, Action?, bool> entry)
    {
        var due = Interlocked.Read(ref entry.t1);
        for (var node = scheduleActionQueue.First; node is not null; node = node.Next)
        {
            if (Interlocked.Read(ref node.Value.t1) >= due)
            {
                scheduleActionQueue.AddBefore(node, entry);
                return;
            }
        }
        scheduleActionQueue.AddLast(entry);
    }

    private Dictionary<object, ActionObj<Action<bool[]>, bool[]>> NotifierDict()
    {
        if (notifierActionDict is null)
        {
            lock (this)
            {
                notifierActionDict ??= [];
            }
        }
        return notifierActionDict;
    }

    private Dictionary<object, LinkedList<ActionObj<object?, Action>>> ThreadDict()
    {
        if (threadActionsDict is null)
        {
            lock (this)
            {
                threadActionsDict ??= [];
            }
        }
        return threadActionsDict;
    }

    private void RunNotifier(Dictionary<object, ActionObj<Action<bool[]>, bool[]>> dict, object id)
    {
        ActionObj<Action<bool[]>, bool[]> entry;
        lock (dict)
        {
            // The request that started this worker may have been replaced already; the latest one
            // is run and the earlier one is skipped.
            entry = dict[id];
        }
        while (!closed)
        {
            try
            {
                entry.t1(entry.t2);
            }
            catch (System.Exception e)
            {
                EngineError(e);
            }
            lock (dict)
            {
                var latest = dict[id];
                // No newer request came in. Comparing and removing under the lock used by callers
                // means a new request either replaces this entry in time to be seen here or finds
                // the id gone and starts a worker.
                if (ReferenceEquals(latest, entry))
                {
                    dict.Remove(id);
                    return;
                }
                entry = latest;
            }
        }
    }

    private void RunQueue(object guard, LinkedList<ActionObj<object?, Action>> queue,
        Dictionary<object, LinkedList<ActionObj<object?, Action>>>? dict, object? threadId)
    {
        Action job;
        lock (guard)
        {
            job = queue.First!.Value.t2;
        }
        while (!closed)
        {
            try
            {
                job();
            }
            catch (System.Exception e)
            {
                EngineError(e);
            }
            lock (guard)
            {
                // Removed only after the job has ended, so callers see a non-empty queue for as
                // long as this worker is active.
                queue.RemoveFirst();
                if (queue.First is null)
                {
                    // The id is released under the same lock in which the queue was found empty,
                    // so the next job for it starts a new worker.
                    if (dict is not null && dict.TryGetValue(threadId!, out var registered) && registered == queue)
                    {
                        dict.Remove(threadId!);
                    }
                    return;
                }
                job = queue.First.Value.t2;
            }
        }
    }

    // A job started without a thread id runs guarded: an escaped error would end the process.
    private static void RunGuarded(Action job)
    {
        try
        {
            job();
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
        }
    }

    private static void EngineError(System.Exception e) => OV_Brige.ME.LogError(e);

    /// <summary>
    /// Each call makes a new thread; as a background thread it does not keep the process alive.
    /// </summary>
    private static void StartWorker(System.Action body) =>
        new Thread(() => body()) { IsBackground = true, Name = "OV_Scheduler worker" }.Start();
}
