/*
 * Turns one root of a template document into live nodes, or runs the same checks without creating
 * anything when no world is given. Build goes over the template tree in passes: Index records
 * parents, Create makes nodes and components, and Wire sets fields and binds handlers. Wiring
 * comes last so that a reference or handler can point to any node of the tree, even one written
 * further down. The dictionaries tie template objects to what was built from them and are reset
 * for each root. Template faults found while wiring go to the caller's list, and the work
 * continues with the next item.
 */
using System.Numerics;
using System.Reflection;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Assets;

/// <summary>
/// Builds the node trees of a template document, or only checks them: component types, fields, values, references
/// and handlers. Built trees are detached and inactive, their fields wired, so no hook has run yet.
/// </summary>
internal sealed class TemplateBuilder
{
    // Stands for a referenced node or component while only checking.
    static readonly object Found = new();

    readonly TemplateDocument document;
    readonly IAssetLookup? assets;
    readonly World? world;
    /// <summary>
    /// Belongs to the caller and is only added to here, so it may already hold faults from
    /// elsewhere.
    /// </summary>
    readonly List<TemplateError> errors;
    /// <summary>
    /// The template parent of each node under the current root, null for the root itself;
    /// FindTarget climbs it.
    /// </summary>
    readonly Dictionary<TemplateNode, TemplateNode?> parents = [];
    readonly Dictionary<TemplateNode, Node> nodes = [];
    /// <summary>
    /// Holds components whose type was found, and stays empty while only checking.
    /// </summary>
    readonly Dictionary<TemplateComponent, Component> components = [];
    TemplateNode root = null!;

    /// <param name="world">The world to build in; null to check only.</param>
    public TemplateBuilder(TemplateDocument document, IAssetLookup? assets, World? world, List<TemplateError> errors)
    {
        this.document = document;
        this.assets = assets;
        this.world = world;
        this.errors = errors;
    }

    /// <summary>Builds (or checks) one root of the document; null while only checking.</summary>
    public Node? Build(TemplateNode rootNode)
    {
        // Reference paths start from this node, so it must be set before Wire runs.
        root = rootNode;
        parents.Clear();
        nodes.Clear();
        components.Clear();
        Index(rootNode, null);
        var built = world is null ? null : Create(rootNode, null);
        Wire(rootNode);
        return built;
    }

    void Index(TemplateNode node, TemplateNode? parent)
    {
        parents[node] = parent;
        foreach (var child in node.Children)
        {
            Index(child, node);
        }
    }

    Node Create(TemplateNode source, Node? parent)
    {
        var node = new Node(world!, source.Name, source.Rect);
        nodes[source] = node;
        parent?.AdoptDetached(node);
        node.SetActiveSelfQuiet(source.Active);
        if (node.RectTransform is { } rect)
        {
            rect.SetLayout(source.AnchorMin, source.AnchorMax, source.Pivot, source.SizeDelta, source.Position);
            if (source.Z != 0f)
            {
                // The layout is set first; only Z is replaced here, so the X and Y that follow
                // from the layout are kept.
                rect.LocalPosition = rect.LocalPosition with { Z = source.Z };
            }
        }
        else
        {
            node.Transform.LocalPosition = new Vector3(source.Position, source.Z);
        }
        node.Transform.LocalScale = source.Scale;
        if (source.Rotation != Vector3.Zero)
        {
            node.Transform.SetLocalEulerAngles(source.Rotation.X, source.Rotation.Y, source.Rotation.Z);
        }
        foreach (var entry in source.Components)
        {
            // An unknown type is passed over without a message because Wire looks it up again and
            // reports it, once, whether building or checking.
            if (ComponentRegistry.Find(entry.Type) is { } type)
            {
                components[entry] = node.AddComponent(type);
            }
        }
        foreach (var child in source.Children)
        {
            Create(child, node);
        }
        return node;
    }

    void Wire(TemplateNode source)
    {
        foreach (var entry in source.Components)
        {
            var type = ComponentRegistry.Find(entry.Type);
            if (type is null)
            {
                Report(entry.Line, ComponentRegistry.IsAmbiguous(entry.Type)
                    ? $"component {entry.Type} is ambiguous: name it in full"
                    : $"unknown component {entry.Type}");
                continue;
            }
            // The instance is null while checking. Values are still parsed and handler targets
            // still searched for, so both modes report the same kinds of template fault.
            components.TryGetValue(entry, out var instance);
            WireFields(entry, type, instance);
            WireHandlers(source, entry, type, instance);
        }
        foreach (var child in source.Children)
        {
            Wire(child);
        }
    }

    void WireFields(TemplateComponent entry, Type type, Component? instance)
    {
        var members = ComponentMembers.Of(type);
        foreach (var field in entry.Fields)
        {
            if (members.Find(field.Name) is not { } member)
            {
                Report(field.Line, $"unknown field {field.Name} of {type.Name}");
                continue;
            }
            // The parser calls back to Resolve for references, which is why it needs the node tree
            // as well as the assets.
            var error = ValueParser.TryParse(member.Type, field.Value, assets, Resolve, out var value);
            if (error is not null)
            {
                Report(field.Line, $"{type.Name}.{member.Name}: {error}");
                continue;
            }
            if (instance is null)
            {
                continue;
            }
            try
            {
                member.Set(instance, value);
            }
            catch (Exception error2) when (error2 is TargetInvocationException or ArgumentException)
            {
                Report(field.Line, $"{type.Name}.{member.Name}: {(error2.InnerException ?? error2).Message}");
            }
        }
    }

    void WireHandlers(TemplateNode source, TemplateComponent entry, Type type, Component? instance)
    {
        foreach (var handler in entry.Handlers)
        {
            var bind = HandlerBinders.Find(type, handler.Event);
            if (bind is null)
            {
                Report(handler.Line, $"{type.Name} has no event {handler.Event}");
                continue;
            }
            // FindTarget has already reported the reason when it returns null.
            if (FindTarget(source, handler) is not var (targetEntry, method))
            {
                continue;
            }
            if (instance is not null && components.TryGetValue(targetEntry, out var target))
            {
                bind(instance, target, method.Name, handler.Argument);
            }
        }
    }

    (TemplateComponent, MethodInfo)? FindTarget(TemplateNode source, TemplateHandler handler)
    {
        // Stays null when the handler names no type, and then any component may supply the method.
        // The search starts on the handler's own node and climbs to the root, taking the
        // components of each node in order.
        Type? targetType = null;
        if (handler.Target.Length > 0 && (targetType = ComponentRegistry.FindTargetType(handler.Target)) is null)
        {
            Report(handler.Line, $"unknown handler target {handler.Target}");
            return null;
        }
        // With an argument the lookup wants a method with one parameter of that type; without one
        // it wants the overload that takes nothing.
        Type[] parameters = handler.Argument.ParameterType is { } argument ? [argument] : [];
        for (var node = source; node is not null; node = parents[node])
        {
            foreach (var candidate in node.Components)
            {
                if (ComponentRegistry.Find(candidate.Type) is not { } type || targetType is not null && !targetType.IsAssignableFrom(type))
                {
                    continue;
                }
                var method = type.GetMethod(handler.Method, BindingFlags.Public | BindingFlags.Instance, null, parameters, null);
                if (method is not null)
                {
                    return (candidate, method);
                }
                // A named type settles the search at its nearest component. If that one lacks the
                // method it is a fault, even when a component of the same type higher up would
                // have it.
                if (targetType is not null)
                {
                    Report(handler.Line, $"unknown handler {type.Name}.{handler.Method}({handler.Argument.ParameterType?.Name})");
                    return null;
                }
            }
        }
        Report(handler.Line, targetType is null
            ? $"unknown handler {handler.Method}({handler.Argument.ParameterType?.Name}): no component above has it"
            : $"unknown handler target {handler.Target}: not on this node or above");
        return null;
    }

    /// <summary>
    /// Gives the object a reference stands for, or null when the path or the wanted type is not
    /// there. While checking, a placeholder is returned so that a found target still differs from a
    /// missing one.
    /// </summary>
    object? Resolve(Type type, string path)
    {
        var target = FindNode(path);
        if (target is null)
        {
            return null;
        }
        if (typeof(Node).IsAssignableFrom(type))
        {
            return world is null ? Found : nodes[target];
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // Decided from the template's own flag, so that checking without real nodes gives the
            // same answer as building.
            if (type == typeof(RectTransform) && !target.Rect)
            {
                return null;
            }
            return world is null ? Found : nodes[target].Transform;
        }
        foreach (var entry in target.Components)
        {
            // The first component that fits the type wins, so the order of components on a node
            // matters for base types and interfaces.
            if (ComponentRegistry.Find(entry.Type) is { } found && type.IsAssignableFrom(found))
            {
                return world is null ? Found : components.GetValueOrDefault(entry);
            }
        }
        return null;
    }

    TemplateNode? FindNode(string path)
    {
        // An empty path has no parts and gives the root. For "a/b" the first child named a is
        // taken, then its first child named b; a second sibling named a is not tried when the
        // first has no b.
        var node = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Children.Find(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    void Report(int line, string message) => errors.Add(new TemplateError(document.File, line, message));
}
