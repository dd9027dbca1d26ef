using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Finds components in the scene tree by class or interface: on an object, its children, its ancestors or its subtree.</summary>
public static class ComponentUtils
{
    public static T? GetComponentObject<T>(Node gameObject) where T : class => gameObject.GetComponent<T>();

    public static List<T> GetComponentObjects<T>(Node gameObject) where T : class
    {
        var found = new List<T>();
        gameObject.GetComponents(found);
        return found;
    }

    public static List<T> GetComponentObjectSort<T>(Node gameObject) where T : class => GetComponentObjects<T>(gameObject);

    public static List<T> GetChildrenComponentList<T>(Node gameObject) where T : class
    {
        var found = new List<T>();
        foreach (var child in gameObject.Children)
        {
            if (child.GetComponent<T>() is { } component)
            {
                found.Add(component);
            }
        }
        return found;
    }

    public static List<T> GetChildrenComponentSort<T>(Node gameObject) where T : class => GetChildrenComponentList<T>(gameObject);

    public static List<T> GetComponentSort<T>(IEnumerable<T> componentList) => [.. componentList];

    public static List<T> AddComponentSort<T>(List<T> componentSort, T component)
    {
        componentSort.Add(component);
        return componentSort;
    }

    public static T? FetchParentComponent<T>(Node gameObject) where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Among the direct children that have a T, in child order, the one numbered <paramref name="componentIndex"/>.</summary>
    public static T? FetchChildrenComponent<T>(Node gameObject, int componentIndex = 0) where T : class
    {
        foreach (var child in gameObject.Children)
        {
            if (child.GetComponent<T>() is { } component && componentIndex-- == 0)
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>T on the object itself, else the first found depth first below it, inactive objects included.</summary>
    public static T? FetchAllChildrenComponent<T>(Node gameObject) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>T on the object or its nearest ancestor; failing that, the first below the topmost ancestor.</summary>
    public static T? FetchCurrentComponent<T>(Node gameObject) where T : class
    {
        if (FetchParentComponent<T>(gameObject) is { } found)
        {
            return found;
        }
        var top = gameObject;
        while (top.Parent is { } up)
        {
            top = up;
        }
        return FetchAllChildrenComponent<T>(top);
    }

    public static T GetOrAddComponent<T>(Component component) where T : Component, new() =>
        component as T ?? GameObjectUtils.GetOrAddComponent<T>(component.Node);

    public static T GetOrAddComponent<T, TT>(Component component) where T : class where TT : Component, T, new() =>
        component as T ?? GameObjectUtils.GetOrAddComponent<T, TT>(component.Node);
}
