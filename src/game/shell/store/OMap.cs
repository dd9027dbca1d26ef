using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Protocol;
using Thrift.Protocol;

namespace Orvik;

/// <summary>
/// The state store's keyed map of one kind of owned thing: record id to view model, filled whole during the login
/// pull and changed by delta lists afterwards, with two cached lists for the screens.
/// </summary>
/// <remarks>
/// The receive thread and the tutorial's main-thread steps write; the main thread and the red-dot worker read. A
/// write never changes what a reader may hold: a merge fills a copy of the held record and publishes it whole, a
/// list is published once it is complete and never changed afterwards. Writers take turns through their own gate;
/// the map's lock, which readers share, is held only to swap a dictionary entry, a record or a cache, and while a
/// list is built, so a sort never sees a record change under it.
/// </remarks>
public class OMap<T, E, OE> where T : class, TBase, IRecordCopy<T> where E : class where OE : OEntry<T, E>
{
    /// <summary>
    /// The most things of a kind the map holds, far beyond what a player gathers: ids are the server's to choose, and
    /// past this a record of a new id is not taken in, while those held still change and go.
    /// </summary>
    public const int HeldMost = 10_000;

    private readonly object mapLock = new();
    private readonly object writeGate = new();
    private Dictionary<long, OE> _dict = [];
    private volatile List<OE>? _list;
    private volatile List<OE>? _slist;
    private readonly OE _adapter;
    private readonly Func<OE, T?> _newFunc;
    private readonly Action<OE>? _oEDirtyCallback;
    // Whether the last push found the map full; written under the write gate.
    private bool full;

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
        lock (mapLock)
        {
            return _dict.ContainsKey(id);
        }
    }

    public OE? TryGet(long id)
    {
        lock (mapLock)
        {
            return _dict.GetValueOrDefault(id);
        }
    }

    /// <summary>
    /// Every held wrapper that has a configuration row, in map order or, once sorted, in display order; treat it as
    /// read-only.
    /// </summary>
    public List<OE> List
    {
        get
        {
            if (_list is { } list)
            {
                return list;
            }
            lock (mapLock)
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
            lock (mapLock)
            {
                if (_slist is null)
                {
                    var copy = new List<OE>(List);
                    var shown = (List<OE>)_adapter._FindAllSortList(copy);
                    // A kind that orders its whole list gives back the copy: it then serves as both lists, while a
                    // holder of the earlier list keeps it in the order it had.
                    if (ReferenceEquals(shown, copy))
                    {
                        _list = shown;
                    }
                    _slist = shown;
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
        lock (writeGate)
        {
            var dict = new Dictionary<long, OE>(Math.Min(values.Count, HeldMost));
            var refused = 0;
            foreach (var value in values)
            {
                var id = _adapter._GetValueId(value);
                if (dict.Count >= HeldMost && !dict.ContainsKey(id))
                {
                    refused++;
                    continue;
                }
                var wrapper = _newFunc(value);
                dict.Remove(id);
                dict.Add(id, wrapper);
                _oEDirtyCallback?.Invoke(wrapper);
            }
            Refused(refused);
            lock (mapLock)
            {
                _dict = dict;
                DropCaches();
            }
        }
    }

    /// <summary>
    /// Applies a delta list by record id: type id 1 removes, 0 merges the present fields (keeping the held type),
    /// any other replaces the record; an id not held is added while the map holds fewer than <see cref="HeldMost"/>.
    /// </summary>
    public void _MergeValueList(List<T> values)
    {
        lock (writeGate)
        {
            var refused = 0;
            try
            {
                foreach (var value in values)
                {
                    if (!MergeOne(value))
                    {
                        refused++;
                    }
                }
            }
            finally
            {
                Refused(refused);
                lock (mapLock)
                {
                    DropCaches();
                }
            }
        }
    }

    // Under the write gate. Tells once, as the map fills, and again only after it has room again.
    private void Refused(int refused)
    {
        if (refused == 0)
        {
            full = false;
            return;
        }
        if (!full)
        {
            full = true;
            EngineLog.Warn(typeof(T).Name + " map holds " + HeldMost.ToString(CultureInfo.InvariantCulture) + ": "
                + refused.ToString(CultureInfo.InvariantCulture) + " of a push not taken in");
        }
    }

    // Under the write gate, so the dictionary cannot change under the look-up, nor the record under its copy. Answers
    // false for a new id the full map does not take in.
    private bool MergeOne(T value)
    {
        var id = _adapter._GetValueId(value);
        var change = EntityDelta.Of(_adapter._GetValueTypeId(value));
        if (change == EntityDelta.Change.Remove)
        {
            lock (mapLock)
            {
                if (_dict.Remove(id))
                {
                    DropCaches();
                }
            }
            return true;
        }
        if (!_dict.TryGetValue(id, out var wrapper))
        {
            if (_dict.Count >= HeldMost)
            {
                return false;
            }
            var added = _newFunc(value);
            lock (mapLock)
            {
                _dict.Add(id, added);
                DropCaches();
            }
            return true;
        }
        var held = wrapper.Value!;
        var heldTypeId = _adapter._GetValueTypeId(held);
        var next = value;
        if (change == EntityDelta.Change.Merge)
        {
            next = held.MergedWith(value);
            _adapter._SetValueTypeId(next, heldTypeId);
        }
        lock (mapLock)
        {
            wrapper._Publish(next, _adapter._GetValueTypeId(next) != heldTypeId);
        }
        _oEDirtyCallback?.Invoke(wrapper);
        return true;
    }

    private void DropCaches()
    {
        _list = null;
        _slist = null;
    }
}
