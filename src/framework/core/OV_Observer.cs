using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The base of screen parts that observe notifications; their registrations end with their object.</summary>
public class OV_Observer : Component
{
    protected bool _added;

    /// <summary>The observer whose registrations end with <paramref name="owner"/>'s object: the owner itself when it is
    /// one, else the plain observer kept on its object, made on first use.</summary>
    public static OV_Observer Of(Component owner)
    {
        if (owner is OV_Observer observer)
        {
            return observer;
        }
        // Only a plain observer is shared: a derived one on the same object keeps names of its own.
        var found = new List<OV_Observer>();
        owner.Node.GetComponents(found);
        return found.Find(candidate => candidate.GetType() == typeof(OV_Observer)) ?? owner.Node.AddComponent<OV_Observer>();
    }

    public void AddObserve(object name, Action<object?>? action)
    {
        _added = true;
        OV_Notification.ME.AddObserve(this, name, action);
    }

    /// <summary>As <see cref="AddObserve"/>, but the action runs only while the object is active in the scene.</summary>
    public void AddObserveActive(object name, Action<object?>? action)
    {
        _added = true;
        OV_Notification.ME.AddObserveActive(this, name, action);
    }

    protected override void OnDestroyed()
    {
        if (_added)
        {
            OV_Notification.ME.RemoveObserve(this);
        }
    }
}
