using System.Collections;
using Orvik.Engine.Assets;

namespace Orvik;

public partial class OV_Loader
{
    private string? _mainName;
    private object? _mainAsset;
    private bool _remaining;
    private Dictionary<string, object>? _remainAssets;

    public string? GetMainName()
    {
        if (_mainName is null && _mainBundle is { } bundle)
        {
            var own = Path.GetFileNameWithoutExtension(bundle.Name);
            var names = bundle.AssetNames;
            _mainName = bundle.Contains(own) ? own : names.Count > 0 ? names[0] : null;
        }
        return _mainName;
    }

    public object? LoadMainAsset()
    {
        if (_mainAsset is not null)
        {
            return _mainAsset;
        }
        if (_mainBundle?.MainAssetName is { } declared && _mainBundle.LoadAsset(declared, typeof(object)) is { } main)
        {
            _mainName ??= declared;
            _mainAsset = main;
            return main;
        }
        return LoadAsset(null, true, null, null);
    }

    public object? LoadAsset(string? name, bool sync, Action<object?>? callback, Type? type)
    {
        if (!IsLoaded() && !(sync && LoadSync()))
        {
            callback?.Invoke(null);
            return null;
        }
        if (string.IsNullOrEmpty(name))
        {
            name = null;
        }
        type ??= typeof(object);
        var byMain = name is null;
        if (byMain && _mainAsset is not null && type.IsInstanceOfType(_mainAsset))
        {
            callback?.Invoke(_mainAsset);
            return _mainAsset;
        }
        name ??= GetMainName();
        object? result = null;
        if (_mainBundle is { } bundle)
        {
            if (!sync)
            {
                OV_Context.ME.StartRoutine(AssetRoutine(name ?? "", type, callback));
                return null;
            }
            result = name is null ? null : bundle.LoadAsset(name, type);
        }
        else if (name is not null && _remainAssets is not null && _remainAssets.TryGetValue(name, out var kept) && type.IsInstanceOfType(kept))
        {
            result = kept;
        }
        if (_mainAsset is null && result is not null && (byMain || name == GetMainName()))
        {
            _mainAsset = result;
        }
        callback?.Invoke(result);
        return result;
    }

    /// <summary>Every asset of the type whose name starts with the prefix (every asset of the type without one), or null when none.</summary>
    public object[]? LoadAllAssets(string? name, bool sync, Action<object[]?>? callback, Type? type)
    {
        if (!IsLoaded() && !(sync && LoadSync()))
        {
            callback?.Invoke(null);
            return null;
        }
        var prefix = string.IsNullOrEmpty(name) ? null : name;
        type ??= typeof(object);
        object[]? result;
        if (_mainBundle is { } bundle)
        {
            if (!sync)
            {
                OV_Context.ME.StartRoutine(AllAssetsRoutine(prefix, type, callback));
                return null;
            }
            if (prefix is null)
            {
                result = bundle.LoadAllAssets(type);
                callback?.Invoke(result);
                return result;
            }
            var found = new List<object>();
            foreach (var asset in bundle.AssetNames.Distinct(StringComparer.Ordinal))
            {
                if (asset.StartsWith(prefix, StringComparison.Ordinal) && bundle.LoadAsset(asset, type) is { } loaded)
                {
                    found.Add(loaded);
                }
            }
            result = found.Count > 0 ? [.. found] : null;
        }
        else
        {
            // Kept assets answer with every match, not only the first.
            var found = _remainAssets?
                .Where(pair => (prefix is null || pair.Key.StartsWith(prefix, StringComparison.Ordinal)) && type.IsInstanceOfType(pair.Value))
                .Select(pair => pair.Value)
                .ToArray();
            result = found is { Length: > 0 } ? found : null;
        }
        callback?.Invoke(result);
        return result;
    }

    /// <summary>Takes every asset into memory and unloads the bundle file.</summary>
    public void RemainAssets()
    {
        if (!IsLoaded() || _remainAssets is not null || _remaining)
        {
            return;
        }
        _remaining = true;
        OV_Context.ME.StartRoutine(RemainRoutine());
    }

    private IEnumerator AssetRoutine(string name, Type type, Action<object?>? callback)
    {
        if (callback is null)
        {
            yield break;
        }
        if (_mainBundle is not { } bundle)
        {
            callback(null);
            yield break;
        }
        var sequence = _LoaderSequence;
        var request = bundle.LoadAssetAsync(name, type);
        yield return Await(request, sequence);
        if (sequence != _LoaderSequence)
        {
            yield break;
        }
        callback(request.Asset);
    }

    private IEnumerator AllAssetsRoutine(string? prefix, Type type, Action<object[]?>? callback)
    {
        if (callback is null)
        {
            yield break;
        }
        if (_mainBundle is not { } bundle)
        {
            callback(null);
            yield break;
        }
        var sequence = _LoaderSequence;
        if (prefix is null)
        {
            var all = bundle.LoadAllAssetsAsync(type);
            while (!all.IsDone)
            {
                yield return null;
                if (sequence != _LoaderSequence)
                {
                    yield break;
                }
            }
            callback(all.AllAssets);
            yield break;
        }
        var found = new List<object>();
        foreach (var asset in bundle.AssetNames.Distinct(StringComparer.Ordinal))
        {
            if (!asset.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            var request = bundle.LoadAssetAsync(asset, type);
            yield return Await(request, sequence);
            if (sequence != _LoaderSequence)
            {
                yield break;
            }
            if (request.Asset is { } loaded)
            {
                found.Add(loaded);
            }
        }
        callback(found.Count > 0 ? [.. found] : null);
    }

    // Waits a frame, then until the request is done or the loader has been let go since the sequence was taken; the
    // caller looks at the sequence again.
    private IEnumerator Await(AssetRequest request, int sequence)
    {
        yield return null;
        while (!request.IsDone && sequence == _LoaderSequence)
        {
            yield return null;
        }
    }

    private IEnumerator RemainRoutine()
    {
        try
        {
            var bundle = _mainBundle!;
            var request = bundle.LoadAllAssetsAsync(typeof(object));
            while (!request.IsDone)
            {
                if (_autoReleaseCount <= 0)
                {
                    yield break;
                }
                yield return null;
            }
            // A later asset with a name already used replaces the earlier one.
            var table = new Dictionary<string, object>(StringComparer.Ordinal);
            var names = bundle.AssetNames;
            var assets = request.AllAssets;
            if (assets.Length == names.Count)
            {
                for (var i = 0; i < names.Count; i++)
                {
                    table[names[i]] = assets[i];
                }
            }
            else
            {
                foreach (var name in names)
                {
                    if (bundle.LoadAsset(name, typeof(object)) is { } asset)
                    {
                        table[name] = asset;
                    }
                }
            }
            var main = GetMainName();
            if (main is not null && table.TryGetValue(main, out var mainAsset))
            {
                _mainAsset = mainAsset;
            }
            if (table.Count == 1 && main is not null && table.ContainsKey(main))
            {
                _remainAssets = null;
            }
            else
            {
                foreach (var (name, asset) in table)
                {
                    OV_Brige.ME.LogInfo("OV_Loader Remain " + _bundlePath + "[" + name + "] => " + asset);
                }
                _remainAssets = table;
            }
            bundle.Unload(false);
            _mainBundle = null;
        }
        finally
        {
            _remaining = false;
        }
    }
}
