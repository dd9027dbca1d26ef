using Orvik.Thrift;
using Thrift.Protocol;

namespace Orvik;

/// <summary>
/// The state store's keyed map of one kind of owned thing: record id to view model, filled whole during the login
/// pull and changed by delta lists afterwards, with two cached lists for the screens.
/// </summary>
/// <remarks>
/// The receive thread writes and the main thread and the red-dot worker read. One lock that never changes guards the
/// dictionary, the caches and the records of held wrappers, so a list is published only once it is whole, and a reader
/// never meets a dictionary or record halfway through a write. It is held only for short steps.
/// </remarks>
public class OMap<T, E, OE> where T : class, TBase where E : class where OE : OEntry<T, E>
{
    // Type ids of a delta record: remove the thing, or merge the record's present fields into the held one.
    public const int RemoveTypeId = 1;
    public const int MergeTypeId = 0;

    private readonly object _lock = new();
    private Dictionary<long, OE> _dict = [];
    private volatile List<OE>? _list;
    private volatile List<OE>? _slist;
    private readonly OE _adapter;
    private readonly Func<OE, T?> _newFunc;
    private readonly Action<OE>? _oEDirtyCallback;

    public OMap(Func<OE, T?> newFunc) : this(newFunc, null)
    {
    }

    public OMap(Func<OE, T?> newFunc, Action<OE>? oEDirtyCallback)
    {
        _newFunc = newFunc;
        _oEDirtyCallback = oEDirtyCallback;
        _adapter = newFunc(null);
    }

    public bool Contain(long id)
    {
        lock (_lock)
        {
            return _dict.ContainsKey(id);
        }
    }

    public OE? TryGet(long id)
    {
        lock (_lock)
        {
            return _dict.GetValueOrDefault(id);
        }
    }

    /// <summary>Every held wrapper that has a configuration row, in map order; treat it as read-only.</summary>
    public List<OE> List
    {
        get
        {
            if (_list is { } list)
            {
                return list;
            }
            lock (_lock)
            {
                return _list ??= BuildList();
            }
        }
    }

    /// <summary>The kind's display list, sorted or filtered by its view model; treat it as read-only.</summary>
    public List<OE> SList
    {
        get
        {
            if (_slist is { } slist)
            {
                return slist;
            }
            lock (_lock)
            {
                if (_slist is null)
                {
                    var list = List;
                    _slist = (List<OE>)_adapter._FindAllSortList(new List<OE>(list));
                }
                return _slist;
            }
        }
    }

    // Under the lock. Resolves and caches every wrapper's row on the way.
    private List<OE> BuildList()
    {
        var list = new List<OE>(_dict.Count);
        foreach (var wrapper in _dict.Values)
        {
            if (wrapper.Entry is not null)
            {
                list.Add(wrapper);
            }
        }
        _slist = null;
        return list;
    }

    /// <summary>Replaces the whole content with new wrappers of the records; a later record of one id wins.</summary>
    public void _SetValueList(List<T> values)
    {
        var dict = new Dictionary<long, OE>(values.Count);
        foreach (var value in values)
        {
            var wrapper = _newFunc(value);
            var id = _adapter._GetValueId(value);
            dict.Remove(id);
            dict.Add(id, wrapper);
            _oEDirtyCallback?.Invoke(wrapper);
        }
        lock (_lock)
        {
            _dict = dict;
            DropCaches();
        }
    }

    /// <summary>
    /// Applies a delta list by record id: type id 1 removes, 0 merges the present fields (keeping the held type),
    /// any other replaces the record; an id not held is added.
    /// </summary>
    public void _MergeValueList(List<T> values)
    {
        try
        {
            foreach (var value in values)
            {
                MergeOne(value);
            }
        }
        finally
        {
            lock (_lock)
            {
                DropCaches();
            }
        }
    }

    private void MergeOne(T value)
    {
        var id = _adapter._GetValueId(value);
        var typeId = _adapter._GetValueTypeId(value);
        OE? changed = null;
        lock (_lock)
        {
            if (typeId == RemoveTypeId)
            {
                if (_dict.Remove(id))
                {
                    DropCaches();
                }
                return;
            }
            if (!_dict.TryGetValue(id, out var wrapper))
            {
                _dict.Add(id, _newFunc(value));
                DropCaches();
                return;
            }
            var held = wrapper.Value!;
            var heldTypeId = _adapter._GetValueTypeId(held);
            if (typeId == MergeTypeId)
            {
                TSocketAdapterReceiver.MergeFrom(held, value);
                _adapter._SetValueTypeId(held, heldTypeId);
            }
            else
            {
                if (typeId != heldTypeId)
                {
                    wrapper._ClearEntry();
                }
                wrapper._SetValue(value);
            }
            changed = wrapper;
        }
        _oEDirtyCallback?.Invoke(changed);
    }

    private void DropCaches()
    {
        _list = null;
        _slist = null;
    }
}
