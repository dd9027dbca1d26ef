namespace Orvik;

/// <summary>A dictionary that also lists every key once, in the order in which it was first put.</summary>
public class KeysDictionary<K, V> : IListDict<K, V> where K : notnull
{
    public readonly List<K> Keys = [];
    public readonly Dictionary<K, V> Dict = [];

    public void Clear()
    {
        Keys.Clear();
        Dict.Clear();
    }

    public V Put(K key, V value)
    {
        if (!Dict.TryGetValue(key, out var old))
        {
            old = default!;
            Keys.Add(key);
        }
        Dict[key] = value;
        return old;
    }

    public V Remove(K key)
    {
        if (!Dict.Remove(key, out var old))
        {
            return default!;
        }
        Keys.Remove(key);
        return old;
    }
}
