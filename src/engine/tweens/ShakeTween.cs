using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>Shakes a node about its position with a strength that fades out, and puts it back at the end.</summary>
public sealed class ShakeTween : Tween
{
    readonly Transform transform;
    readonly Vector2 strength;
    readonly float vibrato;
    readonly Random random;
    Vector3 origin;
    Vector2 offset;
    int shakeIndex = -1;

    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="seed">Seed of the directions, so a shake can be replayed.</param>
    public ShakeTween(Transform transform, float duration, Vector2 strength, float vibrato = 10f, int seed = 0)
        : base(transform.Node, duration)
    {
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1f, vibrato);
        random = new Random(seed);
        SetEase(Ease.Linear);
    }

    /// <inheritdoc/>
    protected override void Begin() => origin = transform.LocalPosition;

    /// <inheritdoc/>
    protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            transform.LocalPosition = origin;
            return;
        }
        var index = (int)(progress * Duration * vibrato);
        if (index != shakeIndex)
        {
            shakeIndex = index;
            var angle = random.NextSingle() * MathF.Tau;
            offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var fade = 1f - progress;
        transform.LocalPosition = origin + new Vector3(offset * strength * fade, 0f);
    }
}
