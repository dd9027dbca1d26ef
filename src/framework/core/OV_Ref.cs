using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A cached reference to the first component of a type on its object or anywhere below it.</summary>
public class OV_Ref<T> : Component where T : Component
{
    private T? _ref;

    public T? Ref
    {
        get
        {
            if (EngineObject.IsAlive(_ref))
            {
                return _ref;
            }
            _ref = Node.GetComponentInChildren<T>(includeInactive: true);
            return _ref;
        }
    }
}
