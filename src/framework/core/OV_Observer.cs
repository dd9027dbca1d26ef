using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The base of screen parts that observe notifications; their registrations end with their object.</summary>
public class OV_Observer : Component
{
    protected bool _added;

    public void AddObserve(object name, Action<object?>? action)
    {
        _added = true;
        OV_Notification.ME.AddObserve(this, name, action);
    }

    protected override void OnDestroyed()
    {
        if (_added)
        {
            OV_Notification.ME.RemoveObserve(this);
        }
    }
}
