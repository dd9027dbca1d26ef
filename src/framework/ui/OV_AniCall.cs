using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Reports an animation object's event points and its end to the run playing it, and carries its duration.</summary>
public class OV_AniCall : Component
{
    /// <summary>Milliseconds; 0 when not given.</summary>
    public int duration;
    public int _index;
    private Action<int>? _callback;

    public void SetCallback(Action<int>? callback)
    {
        try
        {
            DoComplete();
        }
        finally
        {
            _callback = callback;
        }
    }

    /// <summary>Called by the animation's event track at each event point.</summary>
    public void DoCallback() => _callback?.Invoke(_index++);

    public void DoComplete()
    {
        _index = 0;
        if (_callback is { } pending)
        {
            _callback = null;
            pending(-1);
        }
    }

    public void CompleteCallback(Action<int>? callback)
    {
        if (callback is not null && Equals(callback, _callback))
        {
            DoComplete();
        }
    }

    protected override void OnDisabled() => DoComplete();

    protected override void OnDestroyed() => DoComplete();
}
