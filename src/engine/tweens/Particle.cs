using System.Numerics;
using SkiaSharp;

namespace Orvik.Engine.Tweens;

/// <summary>One live particle of an effect, in the effect node's space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Size in layout units at this moment.</summary>
    public float Size;

    /// <summary>Colour at this moment, with its alpha.</summary>
    public SKColor Color;
}
