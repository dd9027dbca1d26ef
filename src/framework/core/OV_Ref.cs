using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A cached reference to the first child component of a type.</summary>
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
            _ref = null;
            foreach (var child in Node.Children)
            {
                if (child.GetComponent<T>() is { } found)
                {
                    _ref = found;
                    break;
                }
            }
            return _ref;
        }
    }
}
