using System.Reflection;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Assets;

/// <summary>
/// Component types by the names templates use: the short type name, or the full name where two short names clash.
/// The engine's own types are known from the start; higher projects add their assemblies.
/// </summary>
public static class ComponentRegistry
{
    static readonly object Gate = new();
    static readonly HashSet<Assembly> Assemblies = [];
    static readonly Dictionary<string, Type> ByShortName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    static readonly HashSet<string> Ambiguous = new(StringComparer.Ordinal);

    static ComponentRegistry() => AddAssembly(typeof(Component).Assembly);

    /// <summary>Makes every public, concrete component type of <paramref name="assembly"/> known; adding one twice does nothing.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Add(assembly))
            {
                return;
            }
            foreach (var type in assembly.GetExportedTypes())
            {
                if (!type.IsAbstract && type.IsSubclassOf(typeof(Component)) && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    Add(type);
                }
            }
        }
    }

    /// <summary>The component type of that short or full name; null when unknown or when the short name is ambiguous.</summary>
    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (ByFullName.TryGetValue(name, out var full))
            {
                return full;
            }
            return !Ambiguous.Contains(name) && ByShortName.TryGetValue(name, out var type) ? type : null;
        }
    }

    /// <summary>A type given by name as a handler target or reference: a component type, or an interface or base class of one.</summary>
    public static Type? FindTargetType(string name)
    {
        if (Find(name) is { } type)
        {
            return type;
        }
        lock (Gate)
        {
            foreach (var assembly in Assemblies)
            {
                foreach (var candidate in assembly.GetExportedTypes())
                {
                    if ((candidate.Name == name || candidate.FullName == name) && (candidate.IsInterface || candidate.IsSubclassOf(typeof(Component))))
                    {
                        return candidate;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>True when the short name is shared by several types, which templates must then name in full.</summary>
    public static bool IsAmbiguous(string name)
    {
        lock (Gate)
        {
            return Ambiguous.Contains(name);
        }
    }

    static void Add(Type type)
    {
        ByFullName[type.FullName!] = type;
        if (ByShortName.TryGetValue(type.Name, out var other) && other != type)
        {
            Ambiguous.Add(type.Name);
            return;
        }
        ByShortName[type.Name] = type;
    }
}
