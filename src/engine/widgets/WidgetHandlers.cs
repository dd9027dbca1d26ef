using System.Runtime.CompilerServices;
using Orvik.Engine.Assets;

namespace Orvik.Engine.Widgets;

/// <summary>Makes the widgets' events bindable from templates: a button's onClick calls its handler by name.</summary>
internal static class WidgetHandlers
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Templates are checked before any widget exists, so the binders must be there as soon as the engine is loaded.")]
    internal static void Register() =>
        HandlerBinders.Register(typeof(Button), "click", static (widget, target, method, argument) => ((Button)widget).AddHandler(target, method, argument));
}
