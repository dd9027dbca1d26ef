using System.Collections;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Loads asset bundles by resource path, dependencies first, counted by reference, hot-fix copies first.</summary>
public partial class OV_Loader : IRetain
{
    public const int BundleResourceLength = 16;
    public const string BundleResources = "Bundles/BundleResources/";
    public const string ManifestName = "bundleresources/";
    public const string EncryMark = "-_";
    public const int AutoReleaseSeconds = 30;

    public static readonly Dictionary<string, OV_Loader> LoaderCacheDict = new(StringComparer.Ordinal);

    private static int _LoaderSequence = 1;
    private static AssetBundle? _BundleManifestAsset;
    private static BundleManifest? _BundleManifest;
    private static Dictionary<string, string>? _BundleNames;
    private static bool _GCInited;

    // The bundle paths whose synchronous loads are under way, outermost first: a manifest whose entries name each other
    // would otherwise load the same bundle inside its own load for ever.
    private static readonly HashSet<string> SyncLoading = new(StringComparer.Ordinal);

    private readonly string _path;
    private string? _bundlePath;
    private int _retainCount;
    private int _autoReleaseCount;
    private int _autoReleaseWait;
    private OV_Loader?[]? _dependencyLoaders;
    private bool _loaded;
    private AssetBundle? _mainBundle;
    private int _loadAysnc;
    private List<Action<OV_Loader?>>? _callbacks;
    // The dependency whose load this loader's running asynchronous load waits for, or null.
    private OV_Loader? _awaiting;

    private OV_Loader(string path, string bundlePath)
    {
        _path = path;
        _bundlePath = bundlePath;
    }

    public static string ManifestFile => "Bundles/manifest" + OV_Brige.BundleSuffix;

    public int RetainCount => _retainCount;

    public string? BundlePath => _bundlePath;

    public bool IsLoaded() => _loaded && _mainBundle is not null;

    /// <summary>The resource path lower-cased, extension included: "Prefab/A.prefab" and "Prefab/A.scene" are two bundles.</summary>
    public static string GetBundlePath(string path) => path.ToLowerInvariant();

    /// <summary>The bundle path of a resource path as the manifest knows it: a path given without its extension
    /// ("UI/Level/SceneCell") names the bundle listed under it with one ("ui/level/scenecell.prefab").</summary>
    public static string FindBundlePath(string path)
    {
        var bundlePath = GetBundlePath(path);
        return BundleNames().TryGetValue(bundlePath, out var listed) ? listed : bundlePath;
    }

    public static bool IsEncryAsset(string bundlePath) => bundlePath.Contains(EncryMark, StringComparison.Ordinal);

    public static string BundleFile(string bundlePath) => BundleResources + bundlePath + OV_Brige.BundleSuffix;

    public static OV_Loader? Load(string path)
    {
        var loader = Cached(path);
        if (!loader.LoadSync())
        {
            return null;
        }
        loader.Retain();
        return loader;
    }

    public static void LoadAsync(string path, Action<OV_Loader?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        OV_Context.ME.StartRoutine(LoadAsyncRoutine(path, callback));
    }

    public static void Release(string path, bool autoRelease)
    {
        if (!LoaderCacheDict.TryGetValue(FindBundlePath(path), out var loader))
        {
            return;
        }
        if (autoRelease)
        {
            loader.AutoRelease();
        }
        else
        {
            loader.Release();
        }
    }

    public static void AutoReleaseAll()
    {
        var pending = LoaderCacheDict.Values.Where(loader => loader._autoReleaseCount > 0).ToList();
        foreach (var loader in pending)
        {
            loader.ApplyAutoReleases();
        }
    }

    public static void Cancel() => _LoaderSequence = _LoaderSequence == int.MaxValue ? 1 : _LoaderSequence + 1;

    public static int Sequence => _LoaderSequence;

    public static BundleManifest? GetBundleManifest()
    {
        if (_BundleManifest is null && OV_Common.ReadAllBytes(ManifestFile, true, true) is { } bytes)
        {
            _BundleManifestAsset = AssetBundle.LoadFromBytes(bytes);
            _BundleManifest = _BundleManifestAsset?.LoadAsset<BundleManifest>(BundleManifest.AssetName);
        }
        return _BundleManifest;
    }

    public static void ReloadBundleManifest()
    {
        _BundleManifestAsset?.Unload(true);
        _BundleManifestAsset = null;
        _BundleManifest = null;
        _BundleNames = null;
        GetBundleManifest();
    }

    public static string[]? GetDirectDependencies(string assetBundleName) => GetBundleManifest()?.GetDirectDependencies(assetBundleName);

    public static string? LoadScene(string path)
    {
        if (Load(path) is not { } loader)
        {
            return null;
        }
        var scene = loader.SceneOf(path);
        scene?.LoadAdditive(World.Current);
        loader.Release();
        return scene?.Name;
    }

    public static void LoadSceneAsync(string path, Action<string?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        OV_Context.ME.StartRoutine(LoadSceneRoutine(path, callback));
    }

    public static void DebugLoader()
    {
        OV_Brige.ME.LogInfo("OV_Loader Debug [" + LoaderCacheDict.Count + "]");
        foreach (var (bundlePath, loader) in LoaderCacheDict)
        {
            OV_Brige.ME.LogInfo("OV_Loader[" + bundlePath + "] " + loader + "{" + loader.IsLoaded() + "," + loader._retainCount + "," + loader._autoReleaseCount + "}");
        }
    }

    public virtual void Retain()
    {
        _retainCount++;
        if (_retainCount == 1 && _bundlePath is not null)
        {
            LoaderCacheDict[_bundlePath] = this;
        }
    }

    public virtual void Release()
    {
        _retainCount--;
        if (_retainCount > 0 || _bundlePath is null)
        {
            return;
        }
        LoaderCacheDict.Remove(_bundlePath);
        _bundlePath = null;
        _mainBundle?.Unload(false);
        _mainBundle = null;
        ReleaseDependencies();
    }

    public virtual void AutoRelease()
    {
        InitGC();
        _autoReleaseCount++;
        _autoReleaseWait = OV_Context.ContextShortTime + AutoReleaseSeconds;
    }

    public override string ToString() => "OV_Loader(" + _path + ")";

    // Every bundle of the manifest under its own path and, when that has an extension, under the path without it; a
    // path listed whole wins over another's stem, and of two stems the first in name order.
    private static Dictionary<string, string> BundleNames()
    {
        if (_BundleNames is { } known)
        {
            return known;
        }
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        if (GetBundleManifest() is not { } manifest)
        {
            return names;
        }
        var listed = manifest.GetAllBundles()
            .Where(name => name.StartsWith(ManifestName, StringComparison.Ordinal))
            .Select(name => name[ManifestName.Length..])
            .ToList();
        foreach (var bundlePath in listed)
        {
            names[bundlePath] = bundlePath;
        }
        foreach (var bundlePath in listed)
        {
            var slash = bundlePath.LastIndexOf('/');
            var dot = bundlePath.LastIndexOf('.');
            if (dot > slash + 1)
            {
                names.TryAdd(bundlePath[..dot], bundlePath);
            }
        }
        _BundleNames = names;
        return names;
    }

    private static OV_Loader Cached(string path)
    {
        var bundlePath = FindBundlePath(path);
        return LoaderCacheDict.TryGetValue(bundlePath, out var loader) ? loader : new OV_Loader(path, bundlePath);
    }

    // The scene of a scene bundle: the one named by the path's file name, else the bundle's first scene.
    private SceneAsset? SceneOf(string path) =>
        _mainBundle?.LoadAsset<SceneAsset>(Path.GetFileNameWithoutExtension(path))
        ?? _mainBundle?.LoadAllAssets(typeof(SceneAsset)).OfType<SceneAsset>().FirstOrDefault();

    private void ApplyAutoReleases()
    {
        _retainCount = _retainCount + 1 - _autoReleaseCount;
        _autoReleaseCount = 0;
        Release();
    }

    private void ReleaseDependencies()
    {
        var dependencies = _dependencyLoaders;
        _dependencyLoaders = null;
        if (dependencies is null)
        {
            return;
        }
        foreach (var dependency in dependencies)
        {
            dependency?.Release();
        }
    }

    // A loader released to zero has lost its bundle path; a reload of its kept assets finds it again.
    private string OwnBundlePath => _bundlePath ?? FindBundlePath(_path);

    private string[] Dependencies() => GetDirectDependencies(ManifestName + OwnBundlePath) ?? [];

    // Each dependency holds one reference for this bundle and one more that is dropped 30 s later.
    private void HoldDependency(int slot, OV_Loader dependency)
    {
        _dependencyLoaders![slot] = dependency;
        dependency.Retain();
        dependency.AutoRelease();
    }

    internal bool LoadSync()
    {
        if (IsLoaded())
        {
            return true;
        }
        // A bundle that needs itself, directly or through its dependencies, is being loaded further out: here it is
        // left out, as a dependency that fails to load is.
        var bundlePath = OwnBundlePath;
        if (!SyncLoading.Add(bundlePath))
        {
            return false;
        }
        try
        {
            return LoadSyncOnce();
        }
        finally
        {
            SyncLoading.Remove(bundlePath);
        }
    }

    private bool LoadSyncOnce()
    {
        // A reload (after the bundle's assets were kept) gives back the references of its earlier dependencies.
        ReleaseDependencies();
        var names = Dependencies();
        if (names.Length > 0)
        {
            _dependencyLoaders = new OV_Loader?[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                if (names[i].Length > BundleResourceLength && Load(names[i][BundleResourceLength..]) is { } dependency)
                {
                    HoldDependency(i, dependency);
                }
            }
        }
        _mainBundle = ReadBundle();
        if (_mainBundle is not null)
        {
            _loaded = true;
        }
        else
        {
            ReleaseDependencies();
        }
        // A loader whose assets were kept stays loaded even when its file no longer loads.
        return _loaded;
    }

    private AssetBundle? ReadBundle()
    {
        var bundlePath = OwnBundlePath;
        var file = BundleFile(bundlePath);
        if (IsEncryAsset(bundlePath) && OV_Brige.HasEntryptKey())
        {
            return OV_Common.ReadAllBytes(file, true, true) is { } bytes ? AssetBundle.LoadFromBytes(bytes) : null;
        }
        return AssetBundle.LoadFromFile(FilePath(file));
    }

    private BundleRequest? RequestBundle()
    {
        var bundlePath = OwnBundlePath;
        var file = BundleFile(bundlePath);
        if (IsEncryAsset(bundlePath) && OV_Brige.HasEntryptKey())
        {
            return OV_Common.ReadAllBytes(file, true, true) is { } bytes ? AssetBundle.LoadFromBytesAsync(bytes) : null;
        }
        return AssetBundle.LoadFromFileAsync(FilePath(file));
    }

    private static string FilePath(string file)
    {
        var hotFix = OV_Common.HotFixPath(file);
        return File.Exists(hotFix) ? hotFix : KernelApplication.StreamingAssetsPath + "/" + file;
    }

    private static IEnumerator LoadAsyncRoutine(string path, Action<OV_Loader?> callback)
    {
        var loader = Cached(path);
        loader.Retain();
        yield return loader.LoadRoutine(callback, null);
    }

    // The load asked for by a caller holding one reference: waiter is the loader whose load asks for this one as its
    // dependency, null for a caller of LoadAsync.
    private IEnumerator LoadRoutine(Action<OV_Loader?> callback, OV_Loader? waiter)
    {
        yield return null;
        // A load begun before a cancel ends at its next check and answers no one: a load asked for since waits for it
        // to end and then goes on by itself, unless that load waits on the one asking. A cancel meanwhile ends this one.
        var asked = _LoaderSequence;
        while (_loadAysnc != 0 && _loadAysnc != _LoaderSequence && (waiter is null || !Awaits(waiter)))
        {
            yield return null;
            if (asked != _LoaderSequence)
            {
                Release();
                yield break;
            }
        }
        if (IsLoaded())
        {
            callback(this);
            yield break;
        }
        if (_loadAysnc == _LoaderSequence)
        {
            (_callbacks ??= []).Add(callback);
            yield break;
        }
        if (_loadAysnc != 0)
        {
            // The load from before the cancel waits on the one asking: that one goes on without this dependency.
            Release();
            callback(null);
            yield break;
        }
        _loadAysnc = _LoaderSequence;
        try
        {
            ReleaseDependencies();
            var names = Dependencies();
            if (names.Length > 0)
            {
                var slots = new OV_Loader?[names.Length];
                _dependencyLoaders = slots;
                for (var i = 0; i < names.Length; i++)
                {
                    if (names[i].Length <= BundleResourceLength)
                    {
                        continue;
                    }
                    var wait = new DependencyWait();
                    var dependency = Cached(names[i][BundleResourceLength..]);
                    dependency.Retain();
                    _awaiting = dependency;
                    yield return dependency.LoadRoutine(wait.Answer, this);
                    // A load of the dependency that another bundle began answers when it ends, frames later; one that
                    // waits on this load, as when two bundles need each other, never would, and this one goes on
                    // without it.
                    while (!wait.Answered && dependency._loadAysnc != 0 && _loadAysnc == _LoaderSequence && !dependency.Awaits(this))
                    {
                        yield return null;
                    }
                    _awaiting = null;
                    var arrived = wait.Take();
                    // A synchronous load of this bundle meanwhile holds its dependencies in slots of its own.
                    if (arrived is not null && _dependencyLoaders == slots)
                    {
                        HoldDependency(i, arrived);
                    }
                    else
                    {
                        arrived?.Release();
                    }
                }
            }
            if (RequestBundle() is { } request)
            {
                yield return null;
                while (!request.IsDone && !IsLoaded() && _loadAysnc == _LoaderSequence)
                {
                    yield return null;
                }
                if (request.Bundle is { } bundle)
                {
                    if (_mainBundle is null)
                    {
                        _mainBundle = bundle;
                        _loaded = true;
                    }
                    else if (_mainBundle != bundle)
                    {
                        bundle.Unload(false);
                    }
                }
            }
        }
        finally
        {
            FinishAsync(callback);
        }
    }

    private void FinishAsync(Action<OV_Loader?> callback)
    {
        var ok = _loaded && _mainBundle is not null;
        var cancelled = _loadAysnc != _LoaderSequence;
        _loadAysnc = 0;
        _awaiting = null;
        var waiting = _callbacks;
        _callbacks = null;
        if (!ok || cancelled)
        {
            if (!ok)
            {
                ReleaseDependencies();
            }
            _retainCount -= waiting?.Count ?? 0;
            Release();
        }
        if (cancelled)
        {
            return;
        }
        Answer(callback, ok ? this : null);
        if (waiting is not null)
        {
            foreach (var waiter in waiting)
            {
                Answer(waiter, ok ? this : null);
            }
        }
    }

    // Whether this loader is target, or its running load waits, through the loads it waits for in turn, on target's.
    private bool Awaits(OV_Loader target)
    {
        var seen = new HashSet<OV_Loader>();
        for (var loader = this; loader is not null && seen.Add(loader); loader = loader._awaiting)
        {
            if (loader == target)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The answer of a dependency's asynchronous load, which a cancelled wait stops taking: one that comes
    /// after the waiting load gave up gives its reference straight back.</summary>
    private sealed class DependencyWait
    {
        private bool gone;
        private OV_Loader? held;

        public bool Answered { get; private set; }

        public void Answer(OV_Loader? loader)
        {
            if (gone)
            {
                loader?.Release();
                return;
            }
            Answered = true;
            held = loader;
        }

        public OV_Loader? Take()
        {
            gone = true;
            return held;
        }
    }

    private static void Answer(Action<OV_Loader?> callback, OV_Loader? loader)
    {
        try
        {
            callback(loader);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
        }
    }

    private static IEnumerator LoadSceneRoutine(string path, Action<string?> callback)
    {
        OV_Loader? loaded = null;
        var arrived = false;
        LoadAsync(path, loader =>
        {
            loaded = loader;
            arrived = true;
        });
        while (!arrived)
        {
            yield return null;
        }
        if (loaded is null)
        {
            callback(null);
            yield break;
        }
        if (loaded.SceneOf(path) is not { } scene)
        {
            loaded.Release();
            callback(null);
            yield break;
        }
        var request = SceneAsset.LoadAsync(World.Current, scene.Name);
        while (!request.IsDone)
        {
            yield return null;
        }
        loaded.Release();
        callback(request.Scene?.Name);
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

    private static IEnumerator GCEnumerator(int rTime) => AutoReleaseSweep.Run(LoaderCacheDict,
        loader => loader._autoReleaseCount > 0 && loader._autoReleaseWait <= rTime, loader => loader.ApplyAutoReleases());
}
