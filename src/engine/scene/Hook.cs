namespace Orvik.Engine.Scene;

/// <summary>The lifecycle hooks of a component, for dispatch and for log lines.</summary>
internal enum Hook
{
    Created,
    Enabled,
    Start,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
    SizeChanged,
}
