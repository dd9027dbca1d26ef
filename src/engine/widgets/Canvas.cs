using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>Marks the root of a tree of widgets: only nodes under an active canvas are drawn and take pointer events.</summary>
public sealed class Canvas : Component
{
    protected override void OnEnabled() => World.RequestRedraw();

    protected override void OnDisabled() => World.RequestRedraw();
}
