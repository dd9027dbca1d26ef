namespace Orvik;

/// <summary>A click trigger registered for a target of type T.</summary>
public abstract class CatTriggerTarget<T> : CatTrigger where T : class
{
    public T? target;

    public object? GetTrigger() => target;

    public abstract void Run();
}
