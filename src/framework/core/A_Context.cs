using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A context with a main-thread action queue that any thread may feed and each frame drains.</summary>
/// <remarks>
/// An action queued under a key takes the place of the one of that key still waiting, so what a producer can make the
/// queue hold is one action per key it uses; the replacement waits at the end, as any newly queued action does.
/// </remarks>
public abstract class A_Context : Component
{
    // Frame budget of queued actions; 0 runs exactly one queued action per frame.
    public int actionRate;
    protected int actionDeplete;
    // The run queue, in the order queued; this object is also the lock of the queue and of the keys.
    private readonly LinkedList<Queued> actionQueue = new();
    // The waiting action of each key in use.
    private readonly Dictionary<object, LinkedListNode<Queued>> keyed = [];
    // Counts the actions queued so far: a frame runs only those queued before it began.
    private long queuedCount;

    private readonly record struct Queued(Action Action, long Number, object? Key);

    public void AddAction(Action? action) => AddActionDeplete(action, 0);

    public void AddActionDeplete(Action? action, int deplete)
    {
        if (action is null)
        {
            return;
        }
        var queued = action;
        if (actionRate > 0 && deplete > 0)
        {
            queued = () =>
            {
                actionDeplete += deplete;
                action();
            };
        }
        lock (actionQueue)
        {
            actionQueue.AddLast(new Queued(queued, queuedCount++, null));
        }
    }

    /// <summary>
    /// Queues the action in place of the one queued under the same key that has not run yet, which is dropped; a key
    /// is compared by its equality. Any thread may call it.
    /// </summary>
    public void AddActionLatest(object key, Action? action)
    {
        if (action is null)
        {
            return;
        }
        lock (actionQueue)
        {
            if (keyed.Remove(key, out var waiting))
            {
                actionQueue.Remove(waiting);
            }
            keyed[key] = actionQueue.AddLast(new Queued(action, queuedCount++, key));
        }
    }

    /// <summary>Drops the action queued under the key if it has not run yet, and answers whether it had not.</summary>
    public bool CancelAction(object key)
    {
        lock (actionQueue)
        {
            if (!keyed.Remove(key, out var waiting))
            {
                return false;
            }
            actionQueue.Remove(waiting);
            return true;
        }
    }

    /// <summary>Whether an action waits for a frame to run it.</summary>
    public bool HasQueuedActions
    {
        get
        {
            lock (actionQueue)
            {
                return actionQueue.First is not null;
            }
        }
    }

    /// <summary>How many actions wait for a frame to run them.</summary>
    public int QueuedActionCount
    {
        get
        {
            lock (actionQueue)
            {
                return actionQueue.Count;
            }
        }
    }

    /// <summary>Ends this frame's run of queued actions after the current one.</summary>
    public void ActionDeplete() => actionDeplete = actionRate;

    /// <summary>The per-frame step: runs the frame's share of the actions queued before it began, in order.</summary>
    protected override void OnUpdate()
    {
        long frameEnd;
        lock (actionQueue)
        {
            frameEnd = queuedCount;
        }
        actionDeplete = 0;
        // Unguarded: an error ends this frame's run; the failing action has already left the queue.
        do
        {
            Action action;
            lock (actionQueue)
            {
                if (actionQueue.First is not { } first || first.Value.Number >= frameEnd)
                {
                    break;
                }
                actionQueue.RemoveFirst();
                if (first.Value.Key is { } key)
                {
                    keyed.Remove(key);
                }
                action = first.Value.Action;
            }
            actionDeplete++;
            action();
        }
        while (actionDeplete < actionRate);
    }
}
