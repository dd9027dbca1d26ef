using System.Collections.Concurrent;
using System.Reflection;

namespace Orvik.Engine.Scene;

/// <summary>
/// The members of a component type that templates set and clones copy: public instance fields that are not read-only
/// and public properties with a public getter and setter, except delegates. Found once per type.
/// </summary>
public sealed class ComponentMembers
{
    static readonly ConcurrentDictionary<Type, ComponentMembers> Cache = new();

    readonly Dictionary<string, ComponentMember> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, ComponentMember> byNameIgnoringCase = new(StringComparer.OrdinalIgnoreCase);

    ComponentMembers(Type type)
    {
        var list = new List<ComponentMember>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly && !IsDelegate(field.FieldType))
            {
                list.Add(new ComponentMember(field));
            }
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true }
                && property.GetIndexParameters().Length == 0 && !IsDelegate(property.PropertyType)
                && (property.DeclaringType != typeof(Component) || property.Name == nameof(Component.Enabled)))
            {
                list.Add(new ComponentMember(property));
            }
        }
        All = list;
        foreach (var member in list)
        {
            byName.TryAdd(member.Name, member);
            byNameIgnoringCase.TryAdd(member.Name, member);
        }
    }

    /// <summary>Every member, fields first, in declaration order.</summary>
    public IReadOnlyList<ComponentMember> All { get; }

    /// <summary>The members of <paramref name="type"/>.</summary>
    public static ComponentMembers Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentMembers(t));

    /// <summary>The member of that name, else the one whose name differs only in letter case, else null.</summary>
    public ComponentMember? Find(string name) => byName.GetValueOrDefault(name) ?? byNameIgnoringCase.GetValueOrDefault(name);

    static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);
}
