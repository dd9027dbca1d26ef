namespace Orvik;

/// <summary>An ordered dictionary that readers can empty and fill by key.</summary>
public interface IListDict<K, V>
{
    void Clear();

    V Put(K key, V value);
}
