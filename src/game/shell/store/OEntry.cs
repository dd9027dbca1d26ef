using System.Collections;

namespace Orvik;

/// <summary>The base of every view model of an owned thing: a server record joined to its configuration row.</summary>
public abstract class OEntry<T, E>(T? value) where T : class where E : class
{
    protected T? _value = value;
    protected E? _entry;

    public T? Value => _value;

    /// <summary>The configuration row, looked up on first use; a missing row is looked up again on the next read.</summary>
    public E? Entry => _entry ??= GetEntry();

    public virtual void _SetValue(T value) => _value = value;

    public virtual void _ClearEntry() => _entry = null;

    public virtual bool _InList() => true;

    public abstract E? GetEntry();

    public abstract long _GetValueId(T value);

    public abstract int _GetValueTypeId(T value);

    /// <summary>Writes the type id into a record; the map keeps a held type when a merge carries type id 0.</summary>
    public abstract void _SetValueTypeId(T value, int typeId);

    /// <summary>The display list made from a copy of the map's list: sorted, filtered or as it is.</summary>
    public abstract IList _FindAllSortList(IList list);
}
