namespace Orvik.Engine.Scene;

/// <summary>What nodes and components share: a name and a destroyed flag that any thread may read.</summary>
public abstract class EngineObject
{
    // Written on the main thread, read from any thread: volatile keeps the read fresh without a lock.
    volatile bool destroyed;

    /// <summary>The object's name; kept after destruction.</summary>
    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed. Distinct from null and from inactive; safe from any thread.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? value) =>
        value is not null && !value.destroyed;

    private protected void MarkDestroyed() => destroyed = true;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
