namespace Orvik.Engine.Tweens;

/// <summary>A named animation: property tracks and an event track over a length in seconds, played once or looped.</summary>
public sealed class AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
{
    public string Name { get; } = name;

    /// <summary>The length in seconds.</summary>
    public float Length { get; } = Math.Max(0f, length);

    /// <summary>True to start over at the end.</summary>
    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; } = [.. events.OrderBy(e => e.Time)];
}
