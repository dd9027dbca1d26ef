using System.Collections;

namespace Orvik;

/// <summary>The base of every view model of an owned thing: a server record joined to its configuration row.</summary>
/// <remarks>
/// The map publishes each new record whole and never changes a published one, so a reader that takes
/// <see cref="Value"/> once sees one record the server sent or the map built. The record and its row change together
/// under a gate of the wrapper's own, so a row resolved from a record that was replaced meanwhile is never kept.
/// </remarks>
public abstract class OEntry<T, E>(T? value) where T : class where E : class
{
    private readonly object rowGate = new();
    protected volatile T? _value = value;
    protected volatile E? _entry;

    public T? Value => _value;

    /// <summary>The configuration row, looked up on first use; a missing row is looked up again on the next read.</summary>
    public E? Entry
    {
        get
        {
            if (_entry is { } entry)
            {
                return entry;
            }
            lock (rowGate)
            {
                return _entry ??= GetEntry();
            }
        }
    }

    public virtual void _SetValue(T value) => _value = value;

    public virtual void _ClearEntry() => _entry = null;

    /// <summary>Makes <paramref name="value"/> the record, forgetting the cached row when it names another row.</summary>
    public void _Publish(T value, bool otherRow)
    {
        lock (rowGate)
        {
            if (otherRow)
            {
                _ClearEntry();
            }
            _SetValue(value);
        }
    }

    public virtual bool _InList() => true;

    public abstract E? GetEntry();

    public abstract long _GetValueId(T value);

    public abstract int _GetValueTypeId(T value);

    /// <summary>Writes the type id into a record; the map keeps a held type when a merge carries type id 0.</summary>
    public abstract void _SetValueTypeId(T value, int typeId);

    /// <summary>The display list made from a copy of the map's list: sorted, filtered or as it is.</summary>
    public abstract IList _FindAllSortList(IList list);
}
