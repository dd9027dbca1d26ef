using System.Numerics;

namespace Orvik.Engine.Tweens;

/// <summary>One key of an animation track: a value at a time in seconds; one-number properties use X.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
