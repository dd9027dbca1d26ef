using Orvik.Engine.Assets;
using Orvik.Engine.Scene;

namespace Orvik;

public partial class Debug_Brige
{
    public void Retain(string path, bool remainAssets) => OV_Loader.LoadAsync(path, loader =>
    {
        if (remainAssets)
        {
            loader?.RemainAssets();
        }
    });

    public void Release(string path, bool autoRelease) => OV_Loader.Release(path, autoRelease);

    public object? RemainAsset(string path, Type? type, bool remainAssets)
    {
        if (OV_Loader.Load(path) is not { } loader)
        {
            return null;
        }
        var asset = type is null ? loader.LoadMainAsset() : loader.LoadAsset(null, true, null, type);
        if (remainAssets)
        {
            loader.RemainAssets();
        }
        return asset;
    }

    public object? LoadAssetInit(Node? parent, string path, string? name, bool sync, bool multi, bool init, Action<object?>? callback,
        Type? type) =>
        LoadInit(path, sync, callback, (loader, now, loaded) => loader.LoadAsset(name, now, loaded, type),
            (loader, asset) => Finish(loader, parent, asset, multi, init));

    public object[]? LoadAllAssetsInit(Node? parent, string path, string? name, bool sync, bool multi, bool init,
        Action<object[]?>? callback, Type? type) =>
        LoadInit(path, sync, callback, (loader, now, loaded) => loader.LoadAllAssets(name, now, loaded, type),
            (loader, assets) => FinishAll(loader, parent, assets, multi, init));

    // Opens the bundle now or in the background, loads from it and finishes what was loaded; the callback gets the
    // result either way, and nothing is loaded in the background for no callback.
    private static T? LoadInit<T>(string path, bool sync, Action<T?>? callback, Func<T?, OV_Loader, bool, Action<T?>?> load,
        Func<T?, OV_Loader, T?> finish) where T : class
    {
        if (!sync)
        {
            if (callback is null)
            {
                return null;
            }
            OV_Loader.LoadAsync(path, loader =>
            {
                if (loader is null)
                {
                    callback(null);
                    return;
                }
                load(loader, false, loaded => callback(finish(loader, loaded)));
            });
            return null;
        }
        if (OV_Loader.Load(path) is not { } opened)
        {
            callback?.Invoke(null);
            return null;
        }
        var result = finish(opened, load(opened, true, null));
        callback?.Invoke(result);
        return result;
    }

    public string? LoadScene(string path, bool sync, Action<string?>? callback)
    {
        if (sync)
        {
            var name = OV_Loader.LoadScene(path);
            callback?.Invoke(name);
            return name;
        }
        OV_Loader.LoadSceneAsync(path, callback);
        return null;
    }

    private static object? Finish(OV_Loader loader, Node? parent, object? asset, bool multi, bool init)
    {
        var result = init && asset is not null ? Instantiate(parent, asset) : asset;
        GiveBack(loader, asset is null, multi, init);
        return result;
    }

    private static object[]? FinishAll(OV_Loader loader, Node? parent, object[]? assets, bool multi, bool init)
    {
        var result = assets;
        if (init && assets is not null)
        {
            result = [.. assets.Select(asset => Instantiate(parent, asset)).OfType<object>()];
            if (result.Length == 0)
            {
                result = null;
            }
        }
        GiveBack(loader, assets is null, multi, init);
        return result;
    }

    // A plain asset whose bundle only this load holds keeps the bundle until the main-thread queue next runs.
    private static void GiveBack(OV_Loader loader, bool missing, bool multi, bool init)
    {
        if (multi)
        {
            loader.AutoRelease();
        }
        else if (missing || init || loader.RetainCount >= 2)
        {
            loader.Release();
        }
        else
        {
            OV_Context.ME.AddAction(loader.Release);
        }
    }

    private static object? Instantiate(Node? parent, object asset) => asset switch
    {
        TemplateAsset template => template.Instantiate(parent),
        _ => asset,
    };
}
