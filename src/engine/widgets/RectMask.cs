using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>Clips the drawing of its node's subtree to the node's rect, and lets the pointer hit that subtree only inside it.</summary>
public sealed class RectMask : Component
{
    protected override void OnEnabled() => World.RequestRedraw();

    protected override void OnDisabled() => World.RequestRedraw();
}
