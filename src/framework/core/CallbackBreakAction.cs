namespace Orvik;

/// <summary>A line callback that hands every item to an action.</summary>
public class CallbackBreakAction<T>(Action<T> action) : CallbackBreak<T>
{
    public readonly Action<T> action = action;

    public void doWith(T t) => action(t);
}
