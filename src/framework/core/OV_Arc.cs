using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Holds one reference of a counted resource for the life of its scene object.</summary>
public class OV_Arc : Component
{
    public bool AutoRelease;
    private IRetain? _retain;

    public IRetain? Retain
    {
        get => _retain;
        set
        {
            if (value == _retain)
            {
                return;
            }
            value?.Retain();
            if (_retain is { } old)
            {
                if (AutoRelease)
                {
                    old.AutoRelease();
                }
                else
                {
                    old.Release();
                }
            }
            _retain = value;
        }
    }

    protected override void OnDestroyed()
    {
        _retain?.Release();
        _retain = null;
    }
}
