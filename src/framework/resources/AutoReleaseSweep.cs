using System.Collections;

namespace Orvik;

/// <summary>The collector's pass over a cache of retained entries: the entries whose pending auto-releases have fallen
/// due are gathered, and a frame later their releases are applied.</summary>
/// <remarks>Runs as a collector enumerator on the main thread.</remarks>
public static class AutoReleaseSweep
{
    // The collector's cost of the visits and the releases of one frame, and of an entry that throws.
    private const int VisitDeplete = 64;
    private const int DropDeplete = 32;
    private const int ErrorDeplete = 3;

    public static IEnumerator Run<K, V>(Dictionary<K, V> entries, Func<bool, V> isDue, Action<V> apply) where K : notnull
    {
        var due = new List<V>();
        yield return OV_Context.ForEachGCDictionary(entries, pair =>
        {
            if (isDue(pair.Value))
            {
                due.Add(pair.Value);
                return 2;
            }
            return 1;
        }, VisitDeplete, 1, ErrorDeplete);
        if (due.Count > 0)
        {
            yield return null;
            yield return OV_Context.ForEachGCList(due, entry =>
            {
                apply(entry);
                return 1;
            }, DropDeplete, 1, ErrorDeplete);
        }
    }
}
