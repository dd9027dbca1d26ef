namespace Orvik.Engine.Tweens;

/// <summary>A point of a clip's event track: at <paramref name="Time"/> seconds the animator calls the public method <paramref name="Method"/> on its node's components, with the argument when one is given.</summary>
public sealed record AnimationEvent(float Time, string Method, string? Argument = null);
