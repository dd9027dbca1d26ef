using Orvik.Engine.Scene;

namespace Orvik.Engine.Assets;

/// <summary>A scene loaded from a bundle: root templates that are instantiated together into a new additive scene.</summary>
public sealed class SceneAsset
{
    readonly TemplateAsset roots;

    public SceneAsset(TemplateDocument document, IAssetLookup? lookup = null) => roots = new TemplateAsset(document, lookup);

    public string Name => roots.Name;

    /// <summary>Adds the scene beside the loaded ones; the active scene stays as it was.</summary>
    public Scene.Scene LoadAdditive(World world)
    {
        var scene = world.CreateScene(Name);
        var built = new List<Node>();
        for (var i = 0; i < roots.Document.Roots.Count; i++)
        {
            if (roots.Build(world, i) is { } node)
            {
                built.Add(node);
            }
        }
        foreach (var node in built)
        {
            node.AttachBuilt(scene);
        }
        return scene;
    }

    /// <summary>The scene asset of that name in the loaded bundles, or null.</summary>
    public static SceneAsset? Find(string name) => AssetBundle.LoadedAssets.Find(typeof(SceneAsset), name) as SceneAsset;

    /// <summary>Loads the scene of that name from the loaded bundles now; null when none has it.</summary>
    public static Scene.Scene? Load(World world, string name) => Find(name)?.LoadAdditive(world);

    /// <summary>Loads the scene of that name at the start of the next frame.</summary>
    public static SceneRequest LoadAsync(World world, string name)
    {
        var request = new SceneRequest();
        world.Post(() => request.Complete(Load(world, name)));
        return request;
    }
}
