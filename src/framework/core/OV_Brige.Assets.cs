using Orvik.Engine.Assets;
using Orvik.Engine.Scene;

namespace Orvik;

public static partial class OV_Brige
{
    private static Func<bool, Component>? _InstantiateGetCallBack;

    public static object? LoadAsset(string path, string? name, bool multi) => LoadAssetType(path, name, multi, null);

    public static object? LoadAssetType(string path, string? name, bool multi, Type? type) =>
        ME.LoadAssetInit(null, path, name, true, multi, false, null, type);

    public static T? LoadAsset<T>(string path, string? name, bool multi) where T : class =>
        LoadAssetType(path, name, multi, typeof(T)) as T;

    public static Node? Instantiate(Node? parent, string path, bool multi) =>
        ME.LoadAssetInit(parent, path, null, true, multi, true, null, null) as Node;

    public static T? InstantiateGetRemain<T>(Node? parent, string? path, TemplateAsset? remainAsset, bool multi) where T : Component
    {
        Node? instance;
        if (remainAsset is null)
        {
            instance = string.IsNullOrEmpty(path) ? null : Instantiate(parent, path, multi);
        }
        else
        {
            instance = remainAsset.Instantiate(parent);
        }
        if (instance is null)
        {
            return null;
        }
        if (instance.GetComponent<T>() is not { } component)
        {
            instance.DestroyImmediate();
            return null;
        }
        if (_InstantiateGetCallBack is { } hook && hook(component))
        {
            _InstantiateGetCallBack = null;
        }
        return component;
    }

    public static T? InstantiateGet<T>(Node? parent, string path, bool multi) where T : Component =>
        InstantiateGetRemain<T>(parent, path, null, multi);

    /// <summary>Sets the one-shot hook that catches the next instance with a component of type T.</summary>
    public static void AddInstantiateGetCallBack<T>(Action<T> callback) where T : Component =>
        _InstantiateGetCallBack = component =>
        {
            if (component is not T typed)
            {
                return false;
            }
            callback(typed);
            return true;
        };
}
