/*
 * Keeps loaded objects in cacherDict and counts the references to each. Loaders are registered per
 * type and variant through AddFunc and must be there before Load or DoLoadAsync misses the cache,
 * which otherwise throws KeyNotFoundException. A successful load hands its caller an entry holding
 * one reference for them, to be given back through Release at once or through AutoRelease after a
 * delay. When the count reaches zero the entry leaves the cache and its unloader, if registered,
 * gets the object. Concurrent asynchronous requests for one path share a single entry and a single
 * load.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A cache of objects made by code (sprites), shared by type, variant and path and released by reference count.</summary>
public class OV_Cacher : IRetain
{
    public const int AutoReleaseSeconds = 30;

    /// <summary>
    /// Func in this namespace names its result type first, unlike System.Func: the first element
    /// takes a path and returns the object. The three elements are the direct loader, the optional
    /// asynchronous loader and the optional unloader.
    /// </summary>
    protected static Dictionary<object, ActionObj<Func<object?, string>, Func<IEnumerator, string, Action<object?>>?, Action<object>?>>? funcDict;
    protected static Dictionary<string, OV_Cacher>? cacherDict;
    private static bool _GCInited;

    protected readonly object _key;
    protected readonly string _path;
    protected object? _data;
    protected int _retainCount;
    /// <summary>
    /// References given up through AutoRelease but still included in _retainCount until the sweep
    /// applies them.
    /// </summary>
    protected int _autoReleaseCount;
    protected int _autoReleaseWait;

    protected OV_Cacher(object key, string path)
    {
        _key = key;
        _path = path;
    }

    public int RetainCount => _retainCount;

    /// <summary>
    /// Variant 0 is keyed by the Type object itself, others by text such as Name@2, so variants of
    /// one type can have separate loaders.
    /// </summary>
    public static object FuncKey(Type dataType, int type) =>
        type == 0 ? dataType : dataType.FullName + "@" + type.ToString(CultureInfo.InvariantCulture);

    public static string RetainKey(object key, string path) => (key is Type t ? t.FullName : key) + ":" + path;

    public string RetainKey() => RetainKey(_key, _path);

    public static void AddFunc<T>(int type, Func<T?, string>? iFunc, Func<IEnumerator, string, Action<T?>>? aFunc, Action<T>? uFunc)
        where T : class
    {
        if (iFunc is null)
        {
            return;
        }
        Func<IEnumerator, string, Action<object?>>? untypedAsync = aFunc is null ? null : (path, done) => aFunc(path, value => done(value));
        Action<object>? untypedUnload = uFunc is null ? null : data => uFunc((T)data);
        AddFuncType(typeof(T), type, path => iFunc(path), untypedAsync, untypedUnload);
    }

    /// <summary>
    /// The direct loader is required; without it nothing is registered, even if the others are
    /// given. Registering the same type and variant twice throws, because Add refuses a duplicate
    /// key.
    /// </summary>
    public static void AddFuncType(Type dataType, int type, Func<object?, string>? iFunc, Func<IEnumerator, string, Action<object?>>? aFunc,
        Action<object>? uFunc)
    {
        if (iFunc is null)
        {
            return;
        }
        funcDict ??= [];
        funcDict.Add(FuncKey(dataType, type), ActionObj<Func<object?, string>, Func<IEnumerator, string, Action<object?>>?, Action<object>?>.newObj(iFunc, aFunc, uFunc));
    }

    public static OV_Cacher<T>? Load<T>(int type, string path) where T : class
    {
        var key = FuncKey(typeof(T), type);
        var retainKey = RetainKey(key, path);
        // On a hit, Cached has already counted the caller's reference, so the entry is returned
        // without another Retain.
        var entry = Cached<T>(retainKey);
        if (entry is { _data: not null })
        {
            return entry;
        }
        var funcs = (funcDict ?? throw new KeyNotFoundException(key.ToString()))[key];
        if (funcs.t1(path) is not { } data)
        {
            return null;
        }
        entry ??= new OV_Cacher<T>(key, path);
        // The object must be set before Retain, which enters an entry in the cache only when it
        // holds one.
        entry._data = data;
        entry.Retain();
        return entry;
    }

    public static void DoLoadAsync<T>(Component? host, int type, string path, Action<OV_Cacher<T>?>? callback) where T : class
    {
        if (callback is null)
        {
            return;
        }
        var key = FuncKey(typeof(T), type);
        var retainKey = RetainKey(key, path);
        var entry = Cached<T>(retainKey);
        if (entry is { _data: not null })
        {
            callback(entry);
            return;
        }
        var funcs = (funcDict ?? throw new KeyNotFoundException(key.ToString()))[key];
        if (funcs.t2 is null)
        {
            callback(Load<T>(type, path));
            return;
        }
        if (entry is null)
        {
            // The still empty entry is cached before the routine starts, so a second request for
            // the same path finds it and joins its waiting list instead of loading again.
            entry = new OV_Cacher<T>(key, path);
            (cacherDict ??= [])[retainKey] = entry;
        }
        // A live host runs the load and can end it by being destroyed; without one the context
        // object runs it.
        var runner = EngineObject.IsAlive(host) ? host : OV_Context.ME;
        runner.StartRoutine(entry.LoadRoutine(funcs.t2, callback));
    }

    // The entry cached under the retain key, if any; one that holds its object is retained for the caller.
    private static OV_Cacher<T>? Cached<T>(string retainKey) where T : class
    {
        var entry = (cacherDict ??= []).GetValueOrDefault(retainKey) as OV_Cacher<T>;
        if (entry is { _data: not null })
        {
            entry.Retain();
        }
        return entry;
    }

    public virtual void Retain()
    {
        _retainCount++;
        // Only the step from 0 to 1 registers the entry, which also brings back one that was
        // released to zero but kept its object for lack of an unloader.
        if (_retainCount == 1 && _data is not null)
        {
            (cacherDict ??= [])[RetainKey()] = this;
        }
    }

    public virtual void Release()
    {
        _retainCount--;
        if (_retainCount > 0 || _data is null)
        {
            return;
        }
        cacherDict?.Remove(RetainKey());
        if (funcDict is not null && funcDict.TryGetValue(_key, out var funcs) && funcs.t3 is { } unload)
        {
            var data = _data;
            // The field is cleared before the unloader runs, so Data is already null for anyone
            // still holding the entry. Without an unloader the object stays in place.
            _data = null;
            unload(data);
        }
    }

    /// <summary>
    /// Each call restarts the delay for all pending auto-releases of the entry: calls at 100 and
    /// 120 seconds are applied together from 150 on.
    /// </summary>
    public virtual void AutoRelease()
    {
        InitGC();
        _autoReleaseCount++;
        _autoReleaseWait = OV_Context.ContextShortTime + AutoReleaseSeconds;
    }

    /// <summary>Applies every pending auto-release at once: the count drops by their number and the zero rule runs once.</summary>
    protected void ApplyAutoReleases()
    {
        // The added 1 makes up for the one Release takes off. With 3 references and 2 pending the
        // count becomes 2 and then 1, and the entry stays; with 2 and 2 it reaches 0 and is
        // unloaded.
        _retainCount = _retainCount + 1 - _autoReleaseCount;
        _autoReleaseCount = 0;
        Release();
    }

    public static void DebugCacher()
    {
        OV_Brige.ME.LogInfo("DebugCacher Debug [" + (cacherDict?.Count ?? 0) + "]");
        if (cacherDict is null)
        {
            return;
        }
        foreach (var (retainKey, entry) in cacherDict)
        {
            OV_Brige.ME.LogInfo("OV_Cacher[" + retainKey + "] " + entry + "{" + entry._data + "," + entry._retainCount + "," + entry._autoReleaseCount + "}");
        }
    }

    private static void InitGC()
    {
        if (_GCInited)
        {
            return;
        }
        _GCInited = true;
        OV_Context.ME.AddGCEnumerator(GCEnumerator);
    }

    private static IEnumerator GCEnumerator(int rTime) => AutoReleaseSweep.Run(cacherDict ?? [],
        entry => entry._autoReleaseCount > 0 && entry._autoReleaseWait <= rTime, entry => entry.ApplyAutoReleases());
}

/// <summary>The typed entry that loads hand out; its object stays valid while some reference is held.</summary>
public class OV_Cacher<T> : OV_Cacher where T : class
{
    private bool _loadAysnc;
    private List<Action<OV_Cacher<T>?>>? _callbacks;

    internal OV_Cacher(object key, string path) : base(key, path)
    {
    }

    public T? Data => _data as T;

    /// <summary>
    /// The object may have arrived between scheduling and the first step, for instance through
    /// Load, so it is checked again. While a load is running, later callers are queued for Finish
    /// to answer.
    /// </summary>
    internal IEnumerator LoadRoutine(Func<IEnumerator, string, Action<object?>> aFunc, Action<OV_Cacher<T>?> callback)
    {
        if (_data is not null)
        {
            Retain();
            callback(this);
            yield break;
        }
        if (_loadAysnc)
        {
            (_callbacks ??= []).Add(callback);
            yield break;
        }
        _loadAysnc = true;
        try
        {
            yield return aFunc(_path, result =>
            {
                if (result is not null)
                {
                    _data = result;
                }
            });
        }
        finally
        {
            // Also when the host is destroyed mid-load: the routine stops, and every waiting caller is answered.
            Finish(callback);
        }
    }

    /// <summary>
    /// One Retain is for the first caller, the other a guard: a callback that releases at once
    /// would otherwise bring the count to 0 before the waiting callers are answered. Starting from
    /// 0 with two waiters, the count goes 2, 3, 4 and ends at 3 once the guard is released, if
    /// nobody has released yet.
    /// </summary>
    private void Finish(Action<OV_Cacher<T>?> callback)
    {
        _loadAysnc = false;
        var has = _data is not null;
        if (has)
        {
            Retain();
            Retain();
        }
        Answer(callback, has ? this : null);
        var waiting = _callbacks;
        // The list is detached first, so a callback that queues a new request does not alter the
        // list being walked.
        _callbacks = null;
        if (waiting is not null)
        {
            foreach (var waiter in waiting)
            {
                if (has)
                {
                    Retain();
                }
                Answer(waiter, has ? this : null);
            }
        }
        if (has)
        {
            Release();
        }
        else
        {
            // Dropping the empty entry lets a later request begin with a fresh one.
            cacherDict?.Remove(RetainKey());
        }
    }

    /// <summary>
    /// Errors are caught and logged here so that one failing callback cannot keep the others from
    /// being answered or the guard reference from being released.
    /// </summary>
    private static void Answer(Action<OV_Cacher<T>?> callback, OV_Cacher<T>? entry)
    {
        try
        {
            callback(entry);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
        }
    }
}
