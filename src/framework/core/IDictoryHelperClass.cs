namespace Orvik;

/// <summary>Small operations on any dictionary that answer the default instead of failing.</summary>
public static class IDictoryHelperClass
{
    public static V Put<K, V>(IDictionary<K, V> dict, K key, V value)
    {
        dict.Remove(key, out var old);
        dict.Add(key, value);
        return old!;
    }

    public static V Delete<K, V>(IDictionary<K, V> dict, K key)
    {
        dict.Remove(key, out var old);
        return old!;
    }

    public static V TryGet<K, V>(IDictionary<K, V>? dict, K key) =>
        dict is not null && dict.TryGetValue(key, out var value) ? value : default!;

    private static bool Remove<K, V>(this IDictionary<K, V> dict, K key, out V? old)
    {
        if (dict.TryGetValue(key, out var found))
        {
            dict.Remove(key);
            old = found;
            return true;
        }
        old = default;
        return false;
    }
}
