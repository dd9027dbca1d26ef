using Orvik.Engine.Scene;

namespace Orvik.Engine.Assets;

/// <summary>
/// How a template's handler attribute (onClick, onChange …) is bound to a widget: per widget type and event name, an
/// action given the widget, the target component, the method name and the argument.
/// </summary>
public static class HandlerBinders
{
    static readonly object Gate = new();
    static readonly Dictionary<(Type, string), System.Action<Component, Component, string, HandlerValue>> Binders = [];

    /// <summary>Makes <paramref name="eventName"/> (as in "click" for onClick) bindable on <paramref name="widget"/> and its subtypes.</summary>
    public static void Register(Type widget, string eventName, System.Action<Component, Component, string, HandlerValue> bind)
    {
        lock (Gate)
        {
            Binders[(widget, eventName)] = bind;
        }
    }

    /// <summary>The binder of that event for the widget type or its nearest base type, or null.</summary>
    public static System.Action<Component, Component, string, HandlerValue>? Find(Type widget, string eventName)
    {
        lock (Gate)
        {
            for (var type = widget; type is not null && type != typeof(Component); type = type.BaseType)
            {
                if (Binders.TryGetValue((type, eventName), out var bind))
                {
                    return bind;
                }
            }
            return null;
        }
    }
}
