using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Gets or adds components on scene objects and walks their children by order or by name.</summary>
public static class GameObjectUtils
{
    public static T GetOrAddComponent<T>(Node gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public static T GetOrAddComponent<T, TT>(Node gameObject) where T : class where TT : Component, T, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<TT>();

    public static Component GetOrAddComponentType(Node gameObject, Type type) =>
        gameObject.GetComponent(type) ?? gameObject.AddComponent(type);

    /// <summary>The T of every direct child in child order, added to those that lack one.</summary>
    public static List<T> GetChildrenGameObjectComponentSort<T>(Node gameObject) where T : Component, new() =>
        [.. gameObject.Children.Select(GetOrAddComponent<T>)];

    public static List<T> GetChildrenGameObjectComponentSort<T, TT>(Node gameObject) where T : class where TT : Component, T, new() =>
        [.. gameObject.Children.Select(GetOrAddComponent<T, TT>)];

    public static List<Node> GetChildrenGameObjectSort(Node gameObject) => [.. gameObject.Children];

    public static IEnumerable<Transform> GetChildrenTransformSort(Node gameObject) => gameObject.Children.Select(child => child.Transform);

    public static List<Node> GetGameObjectSort(List<Node> gameObjectList) => gameObjectList;

    public static List<Node> AddGameObjectSort(List<Node> gameObjectSort, Node gameObject)
    {
        gameObjectSort.Add(gameObject);
        return gameObjectSort;
    }

    /// <summary>The object itself when it has that name, else its first descendant with it, depth first in child order.</summary>
    public static Node? FetchChildrenGameObject(Node gameObject, string name)
    {
        if (gameObject.Name == name)
        {
            return gameObject;
        }
        foreach (var child in gameObject.Children)
        {
            if (FetchChildrenGameObject(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public static Node? FetchParentGameObject(Node gameObject, string name)
    {
        for (Node? node = gameObject; node is not null; node = node.Parent)
        {
            if (node.Name == name)
            {
                return node;
            }
        }
        return null;
    }
}
