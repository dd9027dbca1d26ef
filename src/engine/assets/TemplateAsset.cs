using Orvik.Engine.Scene;

namespace Orvik.Engine.Assets;

/// <summary>
/// A template loaded from a bundle. The assets its fields name are looked up once, when it is loaded, so instances
/// still get them after the bundles holding them were unloaded with their objects kept.
/// </summary>
public sealed class TemplateAsset
{
    readonly CachingLookup assets;

    public TemplateAsset(TemplateDocument document, IAssetLookup? lookup = null)
    {
        Document = document;
        assets = new CachingLookup(lookup ?? AssetBundle.LoadedAssets);
        var errors = new List<TemplateError>();
        var builder = new TemplateBuilder(document, assets, null, errors);
        foreach (var root in document.Roots)
        {
            builder.Build(root);
        }
        Log(errors);
    }

    public string Name => Document.Name;

    public TemplateDocument Document { get; }

    /// <summary>False once its bundle was unloaded with its objects.</summary>
    public bool IsUsable { get; private set; } = true;

    /// <summary>
    /// A new instance under <paramref name="parent"/>, or as a root of the active scene. Its fields are wired before
    /// any created or enabled hook runs; faults are logged with file and line. Null once the template is unusable.
    /// </summary>
    public Node? Instantiate(Node? parent = null)
    {
        var world = parent?.World ?? World.Current;
        if (Build(world) is not { } node)
        {
            return null;
        }
        node.AttachBuilt(parent);
        return node;
    }

    internal Node? Build(World world, int root = 0)
    {
        if (!IsUsable || root >= Document.Roots.Count)
        {
            return null;
        }
        var errors = new List<TemplateError>();
        var node = new TemplateBuilder(Document, assets, world, errors).Build(Document.Roots[root]);
        Log(errors);
        return node;
    }

    internal void MarkUnloaded() => IsUsable = false;

    static void Log(List<TemplateError> errors)
    {
        foreach (var error in errors)
        {
            EngineLog.Error(error.ToString());
        }
    }

    /// <summary>Remembers each asset found, so later builds do not depend on the bundle still being loaded.</summary>
    sealed class CachingLookup(IAssetLookup inner) : IAssetLookup
    {
        readonly Dictionary<(Type, string), object> found = [];

        public object? Find(Type type, string name)
        {
            lock (found)
            {
                if (found.TryGetValue((type, name), out var asset))
                {
                    return asset;
                }
                asset = inner.Find(type, name);
                if (asset is not null)
                {
                    found[(type, name)] = asset;
                }
                return asset;
            }
        }
    }
}
