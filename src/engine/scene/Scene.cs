namespace Orvik.Engine.Scene;

/// <summary>A set of root nodes loaded and unloaded together; several scenes are loaded at once.</summary>
public sealed class Scene
{
    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The world the scene is loaded in.</summary>
    public World World { get; }

    /// <summary>True from loading until unloading.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root nodes in drawing order.</summary>
    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    /// <summary>The first root with this name, or null.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var root in RootList)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
