namespace Orvik;

/// <summary>A click trigger that runs an action; the action itself is its target.</summary>
public class CatTriggerAction : CatTrigger
{
    public Action? action;

    public object? GetTrigger() => action;

    public void Run() => action?.Invoke();
}
