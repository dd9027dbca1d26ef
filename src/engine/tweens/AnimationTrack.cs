using System.Numerics;

namespace Orvik.Engine.Tweens;

/// <summary>The keys of one property of one node below an animator, blended linearly between keys.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IReadOnlyList<AnimationKey> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("An animation track needs at least one key.", nameof(keys));
        }
        Path = path;
        Property = property;
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The node's path below the animator's node, separated by '/'; empty for the animator's own node.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<AnimationKey> Keys { get; }

    /// <summary>The value at <paramref name="time"/>: held before the first and after the last key.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                if (Property == AnimatedProperty.Active)
                {
                    return previous.Value;
                }
                var t = (time - previous.Time) / (next.Time - previous.Time);
                return Vector3.Lerp(previous.Value, next.Value, t);
            }
        }
        return keys[^1].Value;
    }
}
