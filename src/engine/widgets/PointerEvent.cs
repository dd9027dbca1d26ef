using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>The state of the pointer during one gesture, handed to every handler; positions are in world units (window pixels, y up).</summary>
public sealed class PointerEvent
{
    public PointerEvent(EventSystem system) => System = system;

    public EventSystem System { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// The movement this event reports: since the last event for a drag, since the press for the start of a drag.
    /// </summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement in notches: y positive when turned away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer when the event was raised, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The node whose handlers got the press.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>The node whose drag handlers get this gesture's drag; a handler may hand the drag to another node mid-gesture.</summary>
    public Node? DragTarget { get; set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The position in the local space of a node, y up.</summary>
    public Vector2 LocalPosition(Node node)
    {
        var local = node.Transform.InverseTransformPoint(new Vector3(Position, 0));
        return new Vector2(local.X, local.Y);
    }
}
