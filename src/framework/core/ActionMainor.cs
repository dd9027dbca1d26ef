namespace Orvik;

/// <summary>Runs an action once, when the announced waits have all been called, or at once on completion.</summary>
public class ActionMainor(Action? action)
{
    private Action? _action = action;
    private int _wait;

    public void Wait() => _wait++;

    public void Call()
    {
        if (_action is null)
        {
            return;
        }
        _wait--;
        if (_wait <= 0)
        {
            CallComplete();
        }
    }

    public void CallComplete()
    {
        if (_action is { } action)
        {
            _action = null;
            action();
        }
    }
}
