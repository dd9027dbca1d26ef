/*
 * Wraps each value in a row that remembers its original position, then lets the supplied rule fill
 * in the row's state. Refresh runs the rule on the list and recomputes the flag, while
 * FindAllNoTaken runs it and returns a separate list of open rows. Both can sort with the same
 * comparison.
 */
namespace Orvik;

/// <summary>The model of a reward or goal list: rows filled by one rule, a red-dot flag, and the display order.</summary>
public class OV_TakerList<T>
{
    public readonly List<OV_Taker<T>> Takers;
    public readonly Action<OV_Taker<T>>? _takerFunc;
    public bool hasUnTake;

    public static readonly Comparison<OV_Taker<T>> TakerComparison = Compare;

    public OV_TakerList(IEnumerable<T> values, Action<OV_Taker<T>>? takerFunc)
    {
        Takers = values.Select((value, index) => new OV_Taker<T>(index, value)).ToList();
        _takerFunc = takerFunc;
    }

    public void Refresh(bool reSort)
    {
        hasUnTake = false;
        // Without a rule the flag ends false and the order stays as it is, even when reSort is
        // true.
        if (_takerFunc is null)
        {
            return;
        }
        foreach (var taker in Takers)
        {
            _takerFunc(taker);
            hasUnTake |= taker.CanTake && !taker.Taken;
        }
        if (reSort)
        {
            ReSort();
        }
    }

    /// <summary>
    /// List.Sort is not stable, so the comparison falls back on Index to give equal rows a fixed
    /// order.
    /// </summary>
    public void ReSort() => Takers.Sort(TakerComparison);

    public void RefreshTakers()
    {
        if (_takerFunc is null)
        {
            return;
        }
        foreach (var taker in Takers)
        {
            _takerFunc(taker);
        }
    }

    /// <summary>
    /// Row states are updated, but hasUnTake and the order of Takers stay untouched, because
    /// filtering and sorting work on a new list.
    /// </summary>
    public List<OV_Taker<T>> FindAllNoTaken(bool reSort)
    {
        RefreshTakers();
        var rows = Takers.FindAll(taker => !taker.Taken);
        if (reSort)
        {
            rows.Sort(TakerComparison);
        }
        return rows;
    }

    // Not yet taken first, then collectable, then higher progress, then list position.
    private static int Compare(OV_Taker<T> x, OV_Taker<T> y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }
        if (x.Taken != y.Taken)
        {
            return x.Taken ? 1 : -1;
        }
        if (x.CanTake != y.CanTake)
        {
            return x.CanTake ? -1 : 1;
        }
        if (x.Progress != y.Progress)
        {
            // Higher progress goes first: for x at 3 and y at 7 the result is 4, which places x
            // after y.
            return y.Progress - x.Progress;
        }
        return x.Index - y.Index;
    }
}
