using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The dialogs and battle replays that pushes open, queued for the main thread in push order. At most
/// <see cref="Waiting"/> of them wait at once: past that the oldest one still waiting gives way to the new one. A dialog
/// opens only while fewer than <see cref="OpenMost"/> are open, so that what a server pushes faster than the player
/// closes it does not pile up on screen. The next one shown writes to the log how many were not. What they show the
/// store holds already, so a flood of them costs the player only sights, never a thing owned.
/// </summary>
public sealed class PushShows
{
    public const int Waiting = 32;
    public const int OpenMost = 16;

    // The keys of the shows still waiting, oldest first; also the lock of the count.
    private readonly Queue<object> waiting = new();
    private int dropped;

    /// <summary>How many shows wait for the main thread.</summary>
    public int Count
    {
        get
        {
            lock (waiting)
            {
                return waiting.Count;
            }
        }
    }

    /// <summary>
    /// Queues a show for the main thread behind everything queued before it; a dialog that finds no room on the screen
    /// when its turn comes is not shown. Any thread.
    /// </summary>
    public void Show(Action show, bool dialog = true)
    {
        var key = new object();
        lock (waiting)
        {
            while (waiting.Count >= Waiting)
            {
                if (OV_Context.ME.CancelAction(waiting.Dequeue()))
                {
                    dropped++;
                }
            }
            waiting.Enqueue(key);
            // Queued under the lock, so the queue holds the shows in the order of the keys.
            OV_Context.ME.AddActionLatest(key, () => Run(key, show, dialog));
        }
    }

    private void Run(object key, Action show, bool dialog)
    {
        var shown = !dialog || (IStoreScreens.Current?.OpenDialogs ?? 0) < OpenMost;
        int gone;
        lock (waiting)
        {
            // Every show queued before this one has run or given way; a new show may have taken this key out already.
            if (waiting.Contains(key))
            {
                while (waiting.Dequeue() != key)
                {
                }
            }
            if (!shown)
            {
                dropped++;
                return;
            }
            gone = dropped;
            dropped = 0;
        }
        if (gone > 0)
        {
            EngineLog.Warn("pushed dialogs: " + gone.ToString(System.Globalization.CultureInfo.InvariantCulture) + " not shown, past the bound");
        }
        show();
    }
}
