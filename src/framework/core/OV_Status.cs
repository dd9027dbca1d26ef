/*
 * Caches a value that a supplied delegate fetches, and asks again only when there is none or it is
 * dirty. GetValueCallback serves one caller, while SetValue stores a value and runs the listeners
 * added through AddCallback. A cached answer runs the caller's callback alone.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One value fetched on demand, with waiting callbacks and persistent listeners.</summary>
public class OV_Status<T>(Action<Component?, Action<T?>> getValue) : AStatus where T : class
{
    private readonly Action<Component?, Action<T?>> _getValue = getValue;
    private T? _value;
    private List<Action>? callBacks;

    public T? Value => _value;

    public void SetValue(T? value)
    {
        // Null only marks the value stale: Value goes on returning the old one, no listener runs,
        // and the next GetValueCallback fetches again.
        if (value is null)
        {
            _dirty = true;
            return;
        }
        _value = value;
        _dirty = false;
        DoCallbacks();
    }

    public void DoCallbacks()
    {
        if (callBacks is null)
        {
            return;
        }
        // The loop runs over a copy, so a listener may add another without breaking the
        // enumeration.
        foreach (var callback in callBacks.ToArray())
        {
            callback();
        }
    }

    public void AddCallback(Action callback) => (callBacks ??= new List<Action>(1)).Add(callback);

    public override void GetValueCallback(Component? component, Action? callback)
    {
        if (_value is not null && !_dirty)
        {
            callback?.Invoke();
            return;
        }
        var owned = component is not null;
        _getValue(component, result =>
        {
            if (result is not null)
            {
                SetValue(result);
            }
            // The result is stored even if the requesting component has died meanwhile; only its
            // own callback is skipped. A request made without a component has no such check.
            if (owned && !EngineObject.IsAlive(component))
            {
                return;
            }
            if (_value is not null && !_dirty)
            {
                callback?.Invoke();
            }
        });
    }
}
