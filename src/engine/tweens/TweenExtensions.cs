using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>The common tweens, made and played in one call; chain SetEase, SetDelay and OnComplete on the result.</summary>
public static class TweenExtensions
{
    /// <summary>Scales the node to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3>(transform.Node, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, Lerp.Vector3).Play();

    /// <summary>Moves the node's anchored position to <paramref name="to"/>.</summary>
    public static Tween MoveAnchoredTo(this RectTransform rect, Vector2 to, float duration) =>
        new ValueTween<Vector2>(rect.Node, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, Lerp.Vector2).Play();

    /// <summary>Moves the node to the world position <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3>(transform.Node, () => transform.Position, v => transform.Position = v, to, duration, Lerp.Vector3).Play();

    /// <summary>
    /// Moves the node from its local position through <paramref name="points"/> in turn, ending at the last; each stretch
    /// takes its share of the time by its length, and the ease shapes the whole path.
    /// </summary>
    public static Tween MoveLocalThrough(this Transform transform, IReadOnlyList<Vector3> points, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfZero(points.Count);
        var path = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++)
        {
            path[i + 1] = points[i];
        }
        return new ValueTween<float>(
            transform.Node,
            () =>
            {
                path[0] = transform.LocalPosition;
                return 0f;
            },
            progress => transform.LocalPosition = Along(path, progress),
            1f,
            duration,
            Lerp.Float).Play();
    }

    /// <summary>Fades the colour of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public static Tween ColorTo(this IColorTarget target, SkiaSharp.SKColor to, float duration) =>
        new ValueTween<SkiaSharp.SKColor>(target as EngineObject, () => target.Color, v => target.Color = v, to, duration, Lerp.Color).Play();

    /// <summary>Fades the alpha of <paramref name="target"/> to <paramref name="to"/> (0 … 1), keeping its colour.</summary>
    public static Tween FadeTo(this IColorTarget target, float to, float duration) =>
        new ValueTween<float>(
            target as EngineObject,
            () => target.Color.Alpha / 255f,
            v => target.Color = target.Color.WithAlpha((byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f)),
            to,
            duration,
            Lerp.Float).Play();

    /// <summary>Shakes the node about its position.</summary>
    public static Tween Shake(this Transform transform, float duration, Vector2 strength, float vibrato = 10f) =>
        new ShakeTween(transform, duration, strength, vibrato).Play();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless <paramref name="owner"/> is destroyed first.</summary>
    public static Tween DelayedCall(this World world, float seconds, System.Action action, EngineObject? owner = null) =>
        new DelayedCall(owner, seconds, action, world).Play();

    /// <summary>The point <paramref name="progress"/> of the way along a path by length; beyond 0 … 1 it runs on past the ends.</summary>
    static Vector3 Along(Vector3[] path, float progress)
    {
        var total = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            total += Vector3.Distance(path[i - 1], path[i]);
        }
        if (total <= 0f)
        {
            return path[^1];
        }
        var left = progress * total;
        for (var i = 1; i < path.Length; i++)
        {
            var stretch = Vector3.Distance(path[i - 1], path[i]);
            if (left <= stretch || i == path.Length - 1)
            {
                return stretch <= 0f ? path[i] : Vector3.Lerp(path[i - 1], path[i], left / stretch);
            }
            left -= stretch;
        }
        return path[^1];
    }
}
