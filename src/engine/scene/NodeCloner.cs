/*
 * Copies a node tree in two passes. CopyTree first builds a detached twin of each node and
 * component and records the pairs in a CloneMap; Clone then fills in the component members, with
 * Remap looking up references in that map. The copy is attached only at the end, so it stays
 * inactive while half built.
 */
using System.Collections;

namespace Orvik.Engine.Scene;

/// <summary>Deep copies of node trees, live or inactive: references to nodes and components inside the tree point into the copy.</summary>
internal static class NodeCloner
{
    public static Node Clone(Node original, Node? parent)
    {
        var map = new CloneMap();
        var components = new List<(Component From, Component To)>();
        var copy = CopyTree(original, null, map, components);
        // Waits until the whole tree is mapped, since a component may refer to a node or component
        // that CopyTree reaches later.
        foreach (var (from, to) in components)
        {
            CopyMembers(from, to, map);
            to.RunCopyFrom(from, map);
        }
        // Attaching computes the active flags and reconciles the components, so it must follow the
        // member copy. A null parent makes the copy a root of the active scene.
        copy.AttachBuilt(parent);
        return copy;
    }

    static Node CopyTree(Node original, Node? copyParent, CloneMap map, List<(Component, Component)> components)
    {
        var copy = new Node(original.World, original.Name, original.RectTransform is not null);
        map.Add(original, copy);
        // Links the twin without refreshing active state, unlike AttachBuilt.
        copyParent?.AdoptDetached(copy);
        copy.SetActiveSelfQuiet(original.ActiveSelf);
        CopyTransform(original.Transform, copy.Transform);
        foreach (var component in original.Components)
        {
            var twin = (Component)System.Activator.CreateInstance(component.GetType())!;
            copy.AddComponent(twin);
            map.Add(component, twin);
            components.Add((component, twin));
        }
        foreach (var child in original.Children)
        {
            CopyTree(child, copy, map, components);
        }
        return copy;
    }

    static void CopyTransform(Transform from, Transform to)
    {
        if (from is RectTransform rect && to is RectTransform target)
        {
            target.SetLayout(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);
            // Only Z is taken over; X and Y stay as they are after SetLayout.
            target.LocalPosition = target.LocalPosition with { Z = rect.LocalPosition.Z };
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    static void CopyMembers(Component from, Component to, CloneMap map)
    {
        foreach (var member in ComponentMembers.Of(from.GetType()).All)
        {
            try
            {
                member.Set(to, Remap(member.Get(from), map));
            }
            catch (System.Reflection.TargetInvocationException error)
            {
                EngineLog.Exception($"Copying {from.GetType().Name}.{member.Name} of {from.Node.Name}", error.InnerException ?? error);
            }
        }
    }

    static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.Map(engineObject);
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                }
                return copy;
            // Matches exactly List<T>, not its subclasses. The count passed is a capacity: for
            // three items the new list starts empty and grows to three.
            case IList list when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)System.Activator.CreateInstance(type, list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }
                return newList;
            default:
                // Other values are passed on as they are, so a dictionary is shared with the
                // source component.
                return value;
        }
    }
}
