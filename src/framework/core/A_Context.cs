using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A context with a main-thread action queue that any thread may feed and each frame drains.</summary>
public abstract class A_Context : Component
{
    // Frame budget of queued actions; 0 runs exactly one queued action per frame.
    public int actionRate;
    protected int actionDeplete;
    private List<Action>? actionAdds;
    private readonly LinkedList<Action> actionQueue = new();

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
            (actionAdds ??= []).Add(queued);
        }
    }

    /// <summary>Whether an action waits for a frame to run it. Asked on the main thread, which alone drains the queue.</summary>
    public bool HasQueuedActions => Volatile.Read(ref actionAdds) is not null || actionQueue.First is not null;

    /// <summary>Ends this frame's run of queued actions after the current one.</summary>
    public void ActionDeplete() => actionDeplete = actionRate;

    /// <summary>The per-frame step: moves the pending actions into the queue and runs the frame's share of it.</summary>
    protected override void OnUpdate()
    {
        if (Volatile.Read(ref actionAdds) is not null)
        {
            List<Action>? taken;
            lock (actionQueue)
            {
                taken = actionAdds;
                actionAdds = null;
            }
            foreach (var action in taken!)
            {
                actionQueue.AddLast(action);
            }
        }
        actionDeplete = 0;
        // Unguarded: an error ends this frame's run; the failing action has already left the queue.
        do
        {
            var first = actionQueue.First;
            if (first is null)
            {
                break;
            }
            actionDeplete++;
            actionQueue.RemoveFirst();
            first.Value();
        }
        while (actionDeplete < actionRate);
    }
}
