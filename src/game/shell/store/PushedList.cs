namespace Orvik;

/// <summary>
/// What pushes brought to one list of the store since the main thread last took it in: a whole list that replaces what
/// is held, and the records pushed one by one after it. Pushers call from any thread; the main thread takes. Past
/// twice the list's bound the records waiting are cut down to what the list would keep of them.
/// </summary>
public sealed class PushedList<T>
{
    private readonly List<T> added = [];
    private readonly int bound;
    private readonly System.Func<List<T>, List<T>> keep;
    private List<T>? whole;

    public PushedList(int bound, System.Func<List<T>, List<T>> keep)
    {
        this.bound = bound;
        this.keep = keep;
    }

    public void Add(T record)
    {
        lock (added)
        {
            added.Add(record);
            if (added.Count >= 2 * bound)
            {
                var kept = keep(added);
                added.Clear();
                added.AddRange(kept);
            }
        }
    }

    /// <summary>A whole list, which also replaces the records pushed before it.</summary>
    public void Replace(List<T> list)
    {
        lock (added)
        {
            whole = list;
            added.Clear();
        }
    }

    /// <summary>Takes what came: the whole list pushed, if any, and the records pushed after it in push order.</summary>
    public (List<T>? Whole, List<T> Added) Take()
    {
        lock (added)
        {
            var taken = (whole, new List<T>(added));
            added.Clear();
            whole = null;
            return taken;
        }
    }
}
