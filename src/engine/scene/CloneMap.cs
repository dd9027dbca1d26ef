namespace Orvik.Engine.Scene;

/// <summary>During a clone, maps each node and component of the original tree to its copy.</summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="value"/> when it lies inside the cloned tree, else <paramref name="value"/> itself.</summary>
    public T Map<T>(T value) where T : EngineObject => copies.TryGetValue(value, out var copy) ? (T)copy : value;

    internal void Add(EngineObject original, EngineObject copy) => copies[original] = copy;
}
