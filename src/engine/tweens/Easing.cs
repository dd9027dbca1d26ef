/*
 * Turns linear progress into eased progress with pure functions that hold no state. Evaluate
 * clamps its input and picks a formula by curve, handing the piecewise bounce to Bounce. Results
 * may leave 0 … 1 on the back and elastic curves, so callers must accept overshoot.
 */
namespace Orvik.Engine.Tweens;

/// <summary>The easing functions: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    // The usual overshoot of the back curves, about 10 %.
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// The square of BounceSpan, so the first arc reaches exactly 1 at t = 1 / 2.75.
    /// </summary>
    const float BounceScale = 7.5625f;
    const float BounceSpan = 2.75f;
    const float ElasticPeriod = 0.3f;

    /// <summary>The eased value of <paramref name="t"/> in 0 … 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The in-out curves switch formula at 0.5 and mirror the first half: InOutQuad gives 0.125
        // at 0.25 and 0.875 at 0.75. OutElastic returns its ends directly, as the formula would
        // give about 1.0005 at 1. Unlisted values fall back to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
            Ease.InOutQuint => t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + BackInOutOvershoot)) + 2f) / 2f,
            Ease.OutBounce => Bounce(t),
            Ease.OutElastic => t is 0f or 1f ? t : (MathF.Pow(2f, -10f * t) * MathF.Sin((t - (ElasticPeriod / 4f)) * (2f * MathF.PI) / ElasticPeriod)) + 1f,
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas that meet at 1. Each later one is centred on its span by the subtraction and
    /// bottoms out at its added constant: at t = 2 / 2.75 the second gives 0.25 + 0.75 = 1.
    /// </summary>
    static float Bounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }
}
