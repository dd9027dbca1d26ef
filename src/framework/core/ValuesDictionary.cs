namespace Orvik;

/// <summary>A dictionary that also lists the current value of every key once, in the order the entries were put.</summary>
public class ValuesDictionary<K, V> : IListDict<K, V> where K : notnull
{
    public readonly List<V> Values = [];
    public readonly Dictionary<K, V> Dict = [];

    public void Clear()
    {
        Values.Clear();
        Dict.Clear();
    }

    public V Put(K key, V value)
    {
        var old = default(V)!;
        if (Dict.Remove(key, out var previous))
        {
            old = previous;
            Values.Remove(previous);
        }
        Values.Add(value);
        Dict[key] = value;
        return old;
    }
}
